/*
 * Checks that device information is filled in and carries no host or user name, first with made-up
 * input to DeviceInfo.From and then with the running machine's values. A last test checks that a
 * review request leaves one info line in the log.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;

namespace Barnyard.Engine.Tests.Platform;

public sealed class DeviceInfoTests
{
    [Fact]
    public void HostAndUserNamesAreBlankedOutOfWhatTheSystemReports()
    {
        // The user name differs in case from the text and must still be blanked. Memory goes in as
        // bytes and comes out in megabytes: 4 GiB gives 4096.
        var info = DeviceInfo.From("Linux 6.1 (built by Alice on farmhouse-7)", Architecture.Arm64, 8, 4L * 1024 * 1024 * 1024, "farmhouse-7", "alice");

        Assert.Equal("Linux 6.1 (built by * on *)", info.OperatingSystem);
        Assert.Equal(("Arm64", 8, 4096L), (info.Architecture, info.ProcessorCount, info.MemoryMegabytes));
    }

    [Fact]
    public void TheLiveInformationIsFilledInAndHoldsNoHostOrUserName()
    {
        var info = DeviceInfo.Current;
        string[] fields = [info.Model, info.Architecture, info.OperatingSystem, AppInfo.ProductName, AppInfo.Version];

        Assert.All(fields, f => Assert.False(string.IsNullOrWhiteSpace(f)));
        Assert.True(info.ProcessorCount >= 1);
        Assert.True(info.MemoryMegabytes > 0);
        Assert.Equal("Barnyard", AppInfo.ProductName);
        // One-letter names are skipped, as they could match ordinary text as a word.
        foreach (var name in new[] { Environment.MachineName, Environment.UserName }.Where(n => n.Length >= 2))
        {
            Assert.All(fields, f => Assert.DoesNotMatch($@"(?i)\b{Regex.Escape(name)}\b", f));
        }
    }

    [Fact]
    public void InAppReviewOnlyLogs()
    {
        using var log = new MemoryLogSink();
        InAppReview.Request();
        Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("review"));
    }
}
