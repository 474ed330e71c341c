/*
 * Checks how settings text becomes the store, web and support addresses, and how the support mail
 * is put together. LinkSettings.Parse judges each field on its own: a refused or empty value
 * switches off its link and leaves the rest alone. EmailHandler.BuildAddress then joins the
 * support address, an encoded subject and the block from SystemInformation, and AddressPolicy has
 * to approve the result. Tests that check logging open the MemoryLogSink before parsing, so that
 * it catches the lines.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Brightnook.FeedBack;
using KidsAppPlugin;

namespace Barnyard.Game.Tests.Plugin;

public class LinkSettingsTests
{
    /// <summary>
    /// Valid in all four fields. The refusal cases change one field at a time, so an error can only
    /// come from that field.
    /// </summary>
    private const string Good = """{"storePackageId":"org.barnyard.games","privacyPolicyHost":"barnyard.example.org","termsOfServiceHost":"pages.example.org","supportAddress":"help@barnyard.example.org"}""";

    [Fact]
    public void Good_settings_make_the_four_addresses()
    {
        var links = LinkSettings.Parse(Good);
        Assert.Equal("market://details?id=org.barnyard.games", links.StoreAddress);
        Assert.Equal("https://barnyard.example.org/privacypolicy.php", links.PrivacyPolicyAddress);
        Assert.Equal("https://pages.example.org/terms_of_service.php", links.TermsOfServiceAddress);
        Assert.Equal("help@barnyard.example.org", links.SupportAddress);
    }

    /// <summary>
    /// Each value but "nobody", which has no @ at all, holds a character that would change the
    /// address: &amp; adds a parameter, / and ? start a path or query, and @ makes the host a user
    /// name. %2C and %40 decode to a comma and an @, which could add or redirect a recipient.
    /// </summary>
    [Theory]
    [InlineData("storePackageId", "org.x&id=evil")]
    [InlineData("privacyPolicyHost", "evil.example/steal?x=")]
    [InlineData("privacyPolicyHost", "user@host.example")]
    [InlineData("termsOfServiceHost", "https://host.example")]
    [InlineData("supportAddress", "a@b.example?cc=else@c.example")]
    [InlineData("supportAddress", "nobody")]
    [InlineData("supportAddress", "help%2Cboss@example.net")]
    [InlineData("supportAddress", "help%40elsewhere.example@example.net")]
    public void A_value_that_could_steer_the_address_is_refused_with_a_line_and_its_link_is_off(string field, string value)
    {
        using var log = new MemoryLogSink();
        // Going through a dictionary keeps the other three fields valid and lets the serializer do
        // the escaping.
        var fields = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(Good)!;
        fields[field] = value;
        var json = System.Text.Json.JsonSerializer.Serialize(fields);
        var links = LinkSettings.Parse(json);

        var kept = new[] { links.StorePackageId, links.PrivacyPolicyHost, links.TermsOfServiceHost, links.SupportAddress };
        Assert.DoesNotContain(value, kept);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(value, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void Missing_or_broken_settings_switch_every_link_off_with_one_line(string? json)
    {
        using var log = new MemoryLogSink();
        var links = LinkSettings.Parse(json);
        // Compares by value with a fresh instance, so each field must be at its default. "[1,2]"
        // and "null" are well-formed JSON but not an object, and count as broken too.
        Assert.Equal(new LinkSettings(), links);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_empty_value_is_not_an_error_it_just_switches_that_link_off()
    {
        using var log = new MemoryLogSink();
        // One field is empty and the privacy host is absent; both give an empty address and
        // neither logs.
        var links = LinkSettings.Parse("""{"storePackageId":"","supportAddress":"help@barnyard.example.org"}""");
        Assert.Equal("", links.StoreAddress);
        Assert.Equal("", links.PrivacyPolicyAddress);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_support_block_is_the_fixed_seven_lines()
    {
        // The 8 has no line in the block. The closing row of 31 tildes is as wide as the heading:
        // 5 + 1 + 19 + 1 + 5.
        var device = new DeviceInfo("Linux computer", "X64", 8, "Linux 6.1", 16000);
        Assert.Equal(
            "~~~~~ SUPPORT INFORMATION ~~~~~\r\nApplication: Barnyard\r\nApp Version: " + AppInfo.Version
            + "\r\nDevice Model: Linux computer\r\nArchitecture: X64\r\nOS: Linux 6.1\r\nMemory: 16000\r\n"
            + new string('~', 31) + "\r\n\r\n",
            SystemInformation.GetSystemInfo(device));
    }

    /// <summary>
    /// Differs from Uri.EscapeDataString in that ~ is encoded and * is not. Text is encoded by its
    /// UTF-8 bytes, so é gives two escapes.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1", "1%2B1")]
    [InlineData("\r\n", "%0D%0A")]
    [InlineData("é~", "%C3%A9%7E")]
    [InlineData("A-z_0.9*", "A-z_0.9*")]
    [InlineData("x&y=z?", "x%26y%3Dz%3F")]
    public void Text_for_the_mail_is_form_encoded_with_spaces_as_percent_20(string text, string encoded) =>
        Assert.Equal(encoded, EmailHandler.MyEscapeUrl(text));

    [Fact]
    public void The_support_mail_has_an_encoded_subject_eleven_empty_lines_then_the_block_and_no_names()
    {
        var address = EmailHandler.BuildAddress("", "help@barnyard.example.org");
        const string head = "mailto:help@barnyard.example.org?subject=FeedBack%20-%20Tumbo%20Mini&body=";
        Assert.StartsWith(head, address);
        var body = address[head.Length..];
        Assert.StartsWith(string.Concat(Enumerable.Repeat("%0D%0A", 11)) + "%7E%7E%7E%7E%7E%20SUPPORT%20INFORMATION", body);
        // The block is built a second time here, so it must come out the same on each call within
        // a run.
        Assert.Equal(EmailHandler.MyEscapeUrl(string.Concat(Enumerable.Repeat("\r\n", 11)) + SystemInformation.GetSystemInfo()), body);
        // The body is decoded first, since a name with escaped characters would otherwise slip
        // past the search.
        foreach (var name in new[] { Environment.MachineName, Environment.UserName })
        {
            Assert.DoesNotContain(name, Uri.UnescapeDataString(body), StringComparison.OrdinalIgnoreCase);
        }

        // The policy may write the escapes differently, but once decoded the approved address must
        // say the same.
        Assert.True(AddressPolicy.TryApprove(address, out var approved, out _));
        Assert.Equal(Uri.UnescapeDataString(address), Uri.UnescapeDataString(approved));
        Assert.Equal("", EmailHandler.BuildAddress("", ""));
    }
}
