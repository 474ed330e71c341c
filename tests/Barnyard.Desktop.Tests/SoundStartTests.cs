/*
 * Starts the built program against a Unix socket that accepts connections but stays mute, and
 * checks that it still ends normally with one notice about silence. PULSE_SERVER leads the program
 * to the socket, and the null ALSA_CONFIG_PATH entry keeps ProgramProcess.Run from putting in its
 * configuration without devices.
 */
using System.Net.Sockets;
using Barnyard.Desktop.Tests.Support;

namespace Barnyard.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class SoundStartTests(VirtualScreen screen)
{
    [Fact]
    public void A_sound_server_that_never_answers_does_not_hold_up_the_start_and_the_game_runs_silent()
    {
        screen.Require();
        if (!File.Exists("/usr/lib/x86_64-linux-gnu/libpulse.so.0") && !File.Exists("/usr/lib/libpulse.so.0"))
        {
            Assert.Skip("No PulseAudio client library here, so the sound library does not try a sound server.");
        }

        // A server that takes every connection and never says a word.
        var folder = screen.NewFolder("mute-server");
        var path = Path.Combine(folder, "native");
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint(path));
        server.Listen(8);
        // Keeps the accepted sockets referenced; one that was collected would be closed, and the
        // client would see a hang-up instead of silence.
        var held = new List<Socket>();
        // The loop ends when Accept throws once the server is disposed; the token can only keep
        // the task from starting.
        _ = Task.Run(() =>
        {
            try
            {
                while (true)
                {
                    held.Add(server.Accept());
                }
            }
            catch (SocketException)
            {
            }
            catch (ObjectDisposedException)
            {
            }
        }, TestContext.Current.CancellationToken);

        // The sound library itself waits 30 s for such a server; the run must be over long before.
        var result = ProgramProcess.Run(
            ["--frames", "20", "--data-dir", screen.NewFolder("data-mute")],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["PULSE_SERVER"] = "unix:" + path, ["ALSA_CONFIG_PATH"] = null },
            TimeSpan.FromSeconds(20));

        Assert.Equal(0, result.ExitCode);
        // Fails on a repeated notice as well as on a missing one.
        Assert.Single(result.Errors.Split('\n'), l => l.Contains("runs silently", StringComparison.Ordinal));
        Assert.Contains("did not answer", result.Errors);
    }
}
