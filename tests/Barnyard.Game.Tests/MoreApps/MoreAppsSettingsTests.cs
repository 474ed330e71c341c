using Barnyard.Engine.Core;
using KidsAppPlugin.Modules.MoreApps;

namespace Barnyard.Game.Tests.MoreApps;

public sealed class MoreAppsSettingsTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "barnyard-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public MoreAppsSettingsTests() => MoreAppsSettings.Reset();

    public void Dispose()
    {
        MoreAppsSettings.Reset();
        File.Delete(_file);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("catalogue.example.org", "https://catalogue.example.org")]
    [InlineData("catalogue.example.org:8443", "https://catalogue.example.org:8443")]
    [InlineData("https://catalogue.example.org/", "https://catalogue.example.org")]
    [InlineData("http://127.0.0.1:8123", "http://127.0.0.1:8123")]
    [InlineData("http://localhost:8123/", "http://localhost:8123")]
    [InlineData("http://catalogue.example.org", null)]
    [InlineData("https://catalogue.example.org/some/path", null)]
    [InlineData("https://catalogue.example.org/?x=1", null)]
    [InlineData("ftp://catalogue.example.org", null)]
    [InlineData("https://name:secret@catalogue.example.org", null)]
    public void The_host_gives_the_servers_base_address_or_leaves_the_feature_off(string host, string? expected)
    {
        using var log = new MemoryLogSink();
        MoreAppsSettings.Host = host;

        Assert.Equal(expected, MoreAppsSettings.BaseAddress());
        Assert.Equal(expected != null, MoreAppsSettings.IsOn);
        Assert.Equal(expected == null ? string.Empty : expected + MoreAppsHandler.VersionPath, MoreAppsHandler.VersionLink);
        Assert.Equal(expected == null ? string.Empty : expected + MoreAppsHandler.JsonPath, MoreAppsHandler.JsonLink);
    }

    [Fact]
    public void Off_and_behind_the_gate_by_default()
    {
        Assert.False(MoreAppsSettings.IsOn);
        Assert.True(MoreAppsSettings.ParentalGate);
    }

    [Fact]
    public void The_settings_file_sets_the_host_and_the_gate()
    {
        File.WriteAllText(_file, "{\"moreAppsHost\": \"http://127.0.0.1:9000\", \"moreAppsParentalGate\": false, \"other\": 1}");

        MoreAppsSettings.Load(_file);

        Assert.Equal("http://127.0.0.1:9000", MoreAppsSettings.Host);
        Assert.False(MoreAppsSettings.ParentalGate);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"moreAppsHost\": 5, \"moreAppsParentalGate\": \"no\"}")]
    public void A_bad_settings_file_changes_nothing(string text)
    {
        using var log = new MemoryLogSink();
        File.WriteAllText(_file, text);

        MoreAppsSettings.Load(_file);
        MoreAppsSettings.Load(_file + ".missing");

        Assert.False(MoreAppsSettings.IsOn);
        Assert.True(MoreAppsSettings.ParentalGate);
    }
}
