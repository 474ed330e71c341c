/*
 * Runs the program as a separate process once per named case and judges it by its exit code, its
 * printed text and the files it leaves. A case is looked up by name, its data folder, preferences
 * and splash picture are prepared in a fresh temporary folder, and ProgramRun starts the program
 * on them. The checks then go from general to specific: exit code, no crash trace, home screen
 * reached, one matching line, and the fate of the preferences file. The temporary folder is
 * deleted whatever the outcome.
 */
using System.Text;

namespace Barnyard.Game.Tests.Reliability;

/// <summary>
/// Bad input given to the real program, headless: the command line, the data folder and the preferences file. For
/// each, the program either refuses at once with a plain line (a command-line mistake) or goes on to a home screen
/// that takes a tap, with one line naming the problem, and nothing stored is lost.
/// </summary>
public sealed class BadInputCatalogueTests
{
    /// <summary>
    /// Marks a case that has no message to look for; the line count is skipped and reaching the
    /// home screen is the whole check.
    /// </summary>
    private const string Home = "home";

    /// <summary>A case: the arguments after the data folder, the preferences file to start with, and what must happen.</summary>
    private sealed record Case(string[] Args, byte[]? Preferences, int Exit, string Line, bool MovedAside = false, string? DataDir = null, string? Splash = null);

    /// <summary>
    /// Well-formed JSON of 52,428,810 bytes (50 × 1,048,576 letters and 10 bytes around them), so
    /// its size is the reason to reject it and not its syntax. It must stay above Cases: static
    /// fields are initialised in the order written, and below it the case would capture null and
    /// run without a preferences file.
    /// </summary>
    private static readonly byte[] Json50Mb = Encoding.UTF8.GetBytes("{\"pad\":\"" + new string('x', 50 * 1024 * 1024) + "\"}");

    /// <summary>
    /// Exit code 2 means the command line was refused, 0 that the program went on. Line is a
    /// fragment that must occur in exactly one printed line, so keep it specific enough not to
    /// match an unrelated one. MovedAside separates files that cannot be used as a whole from files
    /// where a single value is bad: "[1, 2, 3]" is moved aside, while a "music" value of "loud" is
    /// reported and the file stays.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["unknown option"] = new(["--bogus"], null, 2, "Unrecognized command or argument '--bogus'"),
        ["window 0x0"] = new(["--window", "0x0"], null, 2, "out of range"),
        ["window negative"] = new(["--window", "-5x10"], null, 2, "is not a window size"),
        ["window huge"] = new(["--window", "99999x99999"], null, 2, "out of range"),
        ["window not numbers"] = new(["--window", "bigxwide"], null, 2, "is not a window size"),
        ["frames negative"] = new(["--frames", "-1"], null, 2, "--frames must not be negative"),
        ["frames not a number"] = new(["--frames", "NaN"], null, 2, "--frames needs a whole number, not 'NaN'"),
        ["speed 0"] = new(["--speed", "0"], null, 2, "--speed must be a positive number"),
        ["speed negative"] = new(["--speed", "-1"], null, 2, "--speed must be a positive number"),
        ["speed NaN"] = new(["--speed", "NaN"], null, 2, "--speed must be a positive number"),
        ["speed infinite"] = new(["--speed", "Infinity"], null, 2, "--speed must be a positive number"),
        ["speed huge is capped"] = new(["--speed", "1e9", "--startup-report"], null, 0, "using 20"),
        ["speed huge with autoplay still wins"] = new(["--speed", "1e9", "--autoplay", "juice"], null, 0, "Autoplay succeeded"),
        ["unknown game"] = new(["--autoplay", "nosuchgame"], null, 2, "--autoplay: there is no game nosuchgame"),
        ["screenshot path empty"] = new(["--screenshot", ""], null, 2, "--screenshot: needs a file name"),
        ["screenshot path a folder"] = new(["--screenshot", "/tmp"], null, 2, "is a folder"),
        ["screenshot path not writable"] = new(["--screenshot", "/proc/barnyard/shot.png"], null, 2, "cannot be written"),
        ["data folder empty name"] = new([], null, 2, "--data-dir needs a folder name", DataDir: ""),
        ["data folder is a file"] = new(["--startup-report"], null, 0, "cannot be used (it is a file)", DataDir: "file"),
        ["data folder read-only"] = new(["--startup-report"], null, 0, "the game runs without saving", DataDir: "/proc/barnyard-data"),
        ["data folder missing"] = new(["--startup-report"], null, 0, Home, DataDir: "missing/deeper"),
        ["preferences empty"] = new(["--startup-report"], [], 0, "unreadable", MovedAside: true),
        ["preferences truncated"] = new(["--startup-report"], "{\"music\": 1, \"sou"u8.ToArray(), 0, "unreadable", MovedAside: true),
        ["preferences binary"] = new(["--startup-report"], [0x00, 0xFF, 0x1B, 0x89, 0x50, 0x4E, 0x47, 0x0D], 0, "unreadable", MovedAside: true),
        ["preferences wrong shape"] = new(["--startup-report"], "[1, 2, 3]"u8.ToArray(), 0, "the top level is not an object", MovedAside: true),
        ["preferences repeated key"] = new(["--startup-report"], "{\"music\":0,\"music\":1}"u8.ToArray(), 0, "unreadable", MovedAside: true),
        ["preferences 50 MB"] = new(["--startup-report"], Json50Mb, 0, "larger than", MovedAside: true),
        ["preferences huge number"] = new(["--startup-report"], "{\"music\": 1e400, \"sounds\": 1}"u8.ToArray(), 0, "Preference 'music'"),
        ["preferences text where a number goes"] = new(["--startup-report"], "{\"music\": \"loud\", \"sounds\": 1}"u8.ToArray(), 0, "Preference 'music'"),
        ["splash missing"] = new(["--startup-report"], null, 0, "splash.webp", Splash: "missing"),
        ["splash cut short"] = new(["--startup-report"], null, 0, "splash.webp", Splash: "cut"),
        ["splash not a picture"] = new(["--startup-report"], null, 0, "splash.webp", Splash: "garbage"),
        ["preferences a nested object"] = new(["--startup-report"], "{\"music\": {\"on\": 1}, \"sounds\": 1}"u8.ToArray(), 0, "has an unusable value"),
    };

    /// <summary>
    /// Passes names alone, which xUnit can serialise and list as separate tests; the records with
    /// their byte arrays stay out of the test data.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Bad_input_is_refused_plainly_or_the_program_goes_on_to_the_home_screen(string name)
    {
        var c = Cases[name];
        var work = Directory.CreateTempSubdirectory("barnyard-catalogue-").FullName;
        try
        {
            // The order of the arms matters: "file" must be matched before the general arms, and a
            // rooted path such as /proc/barnyard-data is used as it stands. A relative one such as
            // missing/deeper lands inside the work folder and is not created here, so the program
            // meets a missing parent as well.
            var data = c.DataDir switch
            {
                null => Path.Combine(work, "data"),
                "" => "",
                "file" => Path.Combine(work, "a-file"),
                _ when Path.IsPathRooted(c.DataDir) => c.DataDir,
                _ => Path.Combine(work, c.DataDir),
            };
            if (c.DataDir == "file")
            {
                // Puts an ordinary file where the program expects its data folder.
                File.WriteAllText(data, "not a folder");
            }

            var preferences = Path.Combine(data, "preferences.json");
            if (c.Preferences != null)
            {
                // The program has not run yet, so the folder must be made here before the file can
                // be written.
                Directory.CreateDirectory(data);
                File.WriteAllBytes(preferences, c.Preferences);
            }

            string? program = null;
            if (c.Splash != null)
            {
                // Works on a private copy, because damaging the splash picture in the shared
                // program folder would break other runs.
                program = ProgramRun.CopyOfProgram(Path.Combine(work, "program"));
                var splash = Path.Combine(program, "data", "splash.webp");
                switch (c.Splash)
                {
                    case "missing":
                        File.Delete(splash);
                        break;
                    case "cut":
                        // Keeps the first 2000 bytes, so the file starts like a real picture and
                        // then ends early. The range throws if the picture is shorter than that.
                        File.WriteAllBytes(splash, File.ReadAllBytes(splash)[..2000]);
                        break;
                    default:
                        File.WriteAllText(splash, "not a picture at all");
                        break;
                }
            }

            // The case's own arguments come last. A null program means that no damaged copy was
            // made for this case.
            var result = ProgramRun.Run(["--headless", "--data-dir", data, .. c.Args], program: program);
            // Both streams are joined, so a case need not say which of them carries its message.
            var said = result.Output + result.Errors;

            Assert.True(c.Exit == result.ExitCode, $"exit {result.ExitCode}, expected {c.Exit}:\n{said}");
            Assert.DoesNotContain("Unhandled exception", said);
            // This is how .NET indents the frames of a stack trace, so it also catches a trace
            // printed by a handler that swallowed the exception.
            Assert.DoesNotContain("   at ", result.Errors);
            // A run that goes on shows it by the home screen taking a tap, or by its autoplay winning.
            if (c.Exit == 0 && c.Args.Contains("--startup-report"))
            {
                Assert.True(result.ReachedHome, $"the home screen was not reached:\n{said}");
            }

            if (c.Line != Home)
            {
                // Zero lines means that the problem went unreported, two or more that it was
                // reported repeatedly; both fail.
                Assert.True(CountLines(said, c.Line) == 1, $"expected one line with '{c.Line}':\n{said}");
            }

            if (c.MovedAside)
            {
                // The bad file is kept for a look, never deleted.
                var aside = Assert.Single(Directory.GetFiles(data, "preferences.json.corrupt-*"));
                // Compares the bytes, so a rewritten or shortened copy fails; for the empty file
                // the copy must be empty as well.
                Assert.Equal(c.Preferences, File.ReadAllBytes(aside));
            }
            else if (c.Preferences != null)
            {
                // A file that parses but holds an unusable value must stay in place. The number
                // 1e400, for example, is valid JSON although it is too large for a double.
                Assert.Empty(Directory.GetFiles(data, "preferences.json.corrupt-*"));
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Counts lines and not occurrences: a fragment found twice in one line counts once.
    /// </summary>
    private static int CountLines(string text, string fragment) =>
        text.Split('\n').Count(l => l.Contains(fragment, StringComparison.Ordinal));
}
