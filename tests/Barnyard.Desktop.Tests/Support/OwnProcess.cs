using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// Runs a window test in a process of its own, with a virtual screen of its own: a process has one window, so window
/// tests in this process would have to wait for each other, while in their own processes they run side by side. The
/// test process starts this test assembly again for the one test case (by its id); there the body runs, and what it
/// printed, its failure or its skip comes back here as the test's own.
/// </summary>
public static partial class OwnProcess
{
    private const string CaseVariable = "BARNYARD_TEST_OWN_PROCESS";

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static void Run(Action body)
    {
        var testCase = TestContext.Current.TestCase ?? throw new InvalidOperationException("Not inside a test.");
        if (Environment.GetEnvironmentVariable(CaseVariable) == testCase.UniqueID)
        {
            body();
            return;
        }

        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in (string[])["exec", typeof(OwnProcess).Assembly.Location, "-id", testCase.UniqueID, "-noLogo", "-noColor", "-noAutoReporters"])
        {
            start.ArgumentList.Add(a);
        }

        start.Environment[CaseVariable] = testCase.UniqueID;
        // The child's own virtual screen starts when it finds no display.
        start.Environment.Remove("DISPLAY");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The test process could not be started.");
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The test did not finish in its own process within {Limit.TotalMinutes:0} minutes:\n{Tail(output)}");
        }

        process.WaitForExit();
        var printed = output.Result + errors.Result;
        TestContext.Current.TestOutputHelper?.WriteLine(printed);
        var totals = Totals().Match(printed);
        Assert.True(totals.Success, $"The test's own process (exit code {process.ExitCode}) printed no totals for the case {testCase.UniqueID}:\n{printed}");
        var (total, failed, skipped) = (int.Parse(totals.Groups[1].Value), int.Parse(totals.Groups[2].Value), int.Parse(totals.Groups[3].Value));
        Assert.True(total == 1, $"The test's own process ran {total} tests, not this one alone:\n{printed}");
        if (failed > 0 || process.ExitCode != 0)
        {
            Assert.Fail($"In its own process (exit code {process.ExitCode}):\n{printed}");
        }

        if (skipped > 0)
        {
            var reason = SkipReason().Match(printed);
            Assert.Skip(reason.Success ? reason.Groups[1].Value.Trim() : "skipped in its own process");
        }
    }

    private static string Tail(Task<string> output) => output.IsCompletedSuccessfully ? output.Result : "(no output yet)";

    [GeneratedRegex(@"Total: (\d+), Errors: \d+, Failed: (\d+), Skipped: (\d+)")]
    private static partial Regex Totals();

    [GeneratedRegex(@"\[SKIP\]\s*\n\s*(.+)")]
    private static partial Regex SkipReason();
}
