using System.Diagnostics;
using Barnyard.Desktop.Tests.Support;

namespace Barnyard.Desktop.Tests;

/// <summary>
/// The kiosk in the real window: the window manager's close request (what its close button and Alt+F4 send) is
/// refused and the program runs on to its last frame; without the kiosk the same request ends it at once. Each case
/// is a class of its own, so that the two long runs go side by side, each on a screen of its own.
/// </summary>
public static class KioskWindowTests
{
    public sealed class InTheKiosk(VirtualScreen screen)
    {
        [Fact]
        public void In_the_kiosk_a_close_request_is_refused_and_the_program_runs_on() => CloseRequest(screen, kiosk: true);
    }

    public sealed class WithoutTheKiosk(VirtualScreen screen)
    {
        [Fact]
        public void Without_the_kiosk_a_close_request_ends_the_program() => CloseRequest(screen, kiosk: false);
    }

    private static void CloseRequest(VirtualScreen screen, bool kiosk)
    {
        screen.Require();
        var args = new List<string> { "--frames", kiosk ? "900" : "100000", "--data-dir", screen.NewFolder("kiosk-" + kiosk) };
        if (kiosk)
        {
            args.Add("--kiosk");
        }

        using var own = new PrivateScreen();
        var run = Task.Run(() => ProgramProcess.Run(
            args,
            new Dictionary<string, string?> { ["DISPLAY"] = own.Display },
            TimeSpan.FromSeconds(300)));
        using var x = new XDisplay(own.Display);
        var window = x.WaitForWindow("Barnyard", TimeSpan.FromSeconds(30));
        Assert.True(window != 0, "The program's window did not show.");

        // Past the splash, then the close button (in the kiosk twice, as an impatient hand does).
        Thread.Sleep(4000);
        x.AskToClose(window);
        if (kiosk)
        {
            Thread.Sleep(300);
            x.AskToClose(window);
        }

        var asked = Stopwatch.StartNew();
        var result = run.Result;

        Assert.Equal(0, result.ExitCode);
        if (kiosk)
        {
            Assert.Contains("Kiosk: the window was asked to close", result.Errors + result.Output);
            Assert.DoesNotContain("the gate was passed", result.Errors + result.Output);
            Assert.True(asked.Elapsed > TimeSpan.FromSeconds(2), $"The kiosk ended {asked.Elapsed.TotalSeconds:0.0} s after the close request, before its frames were run.");
        }
        else
        {
            Assert.True(asked.Elapsed < TimeSpan.FromSeconds(15), "Without the kiosk the close request did not end the program.");
        }
    }
}
