using Barnyard.Game.Tests.Reliability;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>Runs the built program in a child process, with changes to its environment, and collects what it printed.</summary>
public static class ProgramProcess
{
    private static readonly Lazy<string> NoSound = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("barnyard-no-sound-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's clean-up of the temporary folder.
            }
        };
        var config = Path.Combine(folder, "alsa-none.conf");
        File.WriteAllText(config, "");
        return config;
    });

    /// <summary>
    /// An ALSA configuration with no device at all: a program run on it plays silently, as on a machine without sound.
    /// It is every run's unless the run names its own ALSA configuration: the silent null device takes sound as fast
    /// as it is given, so the sound library's thread would mix without a pause, a whole core for the whole run.
    /// </summary>
    public static string NoSoundConfig => NoSound.Value;

    public static ProgramRun.Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan? timeout = null)
    {
        var withSound = new Dictionary<string, string?>(environment);
        withSound.TryAdd("ALSA_CONFIG_PATH", NoSoundConfig);
        return ProgramRun.Run(args, withSound, timeout);
    }
}
