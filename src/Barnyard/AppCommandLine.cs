/*
 * Turns the command line into either an exit code or a call of the caller's run function. Run
 * makes one Declared, adds its options to a root command and parses the arguments; the number
 * options pass their text through Parse, which records a plain error on failure. Errors are looked
 * at first, then the version switch, then help, and only when none of them ends the run does
 * Declared.Read build the AppOptions that run receives. The values are only typed here: texts with
 * a form of their own, such as the window size or the safe area, go on as they were given.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Barnyard.Engine.Platform;

namespace Barnyard;

/// <summary>
/// The program's options: their names and help texts, and reading them into <see cref="AppOptions"/>. A new option is
/// one line here, one property in <see cref="AppOptions"/>, and its check in <see cref="OptionCheck"/>.
/// </summary>
public static class AppCommandLine
{
    /// <summary>The exit code of a command line that cannot be used: an unknown option, a bad value, a check that failed.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Reads the arguments and hands the options to <paramref name="run"/>; a bad command line gets one plain line and exit 2.</summary>
    public static int Run(string[] args, Func<AppOptions, int> run, TextWriter? output = null, TextWriter? errors = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        // The same instance has to declare and read: the parse result finds a value by its option
        // object, so a second Declared would not match the options added to the root below.
        var o = new Declared();
        var root = new RootCommand("Barnyard: farm activity games for small children.");
        foreach (var option in o.All)
        {
            root.Options.Add(option);
        }

        // The parser's own version option prints build details; ours prints the one version of the release.
        foreach (var version in root.Options.OfType<VersionOption>().ToList())
        {
            // The loop runs over a copy (ToList) because removing changes the collection being
            // walked. The built-in option has to go before ours is added, or two options would
            // answer to --version.
            root.Options.Remove(version);
        }

        // Kept out of Declared because it is answered here and never becomes part of AppOptions.
        var showVersion = new Option<bool>("--version") { Description = "Print the version and exit." };
        root.Options.Add(showVersion);

        var result = root.Parse(args);
        // Comes before the version switch, so "--version --frames abc" prints the error and exits
        // 2, not the version. Only the first error is shown, however many there are.
        if (result.Errors.Count > 0)
        {
            errors.WriteLine(result.Errors[0].Message);
            return UsageExitCode;
        }

        if (result.GetValue(showVersion))
        {
            output.WriteLine($"{AppInfo.ProductName} {AppInfo.Version}");
            return 0;
        }

        // --help prints the options and runs nothing.
        if (result.Action is System.CommandLine.Help.HelpAction)
        {
            // Help is written to the same writers as the rest, so a caller that passes its own
            // gets the help text there too.
            return result.Invoke(new InvocationConfiguration { Output = output, Error = errors });
        }

        // Whatever run returns becomes the exit code unchanged.
        return run(o.Read(result));
    }

    /// <summary>A whole-number option whose bad value reads as a plain sentence, not as a type name.</summary>
    private static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r => Parse<int>(r, name, "a whole number", t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : (int?)null),
    };

    /// <summary>
    /// The invariant culture makes "1.5" mean the same on every machine; "1,5" is refused, since
    /// this number style takes no thousands separators.
    /// </summary>
    private static Option<float?> Number(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r => Parse<float>(r, name, "a number", t => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : (float?)null),
    };

    /// <summary>
    /// Shared by both number kinds: the delegate gives null for text it cannot read. For "--frames
    /// abc" the user sees: --frames needs a whole number, not 'abc'.
    /// </summary>
    private static T? Parse<T>(ArgumentResult result, string name, string wanted, Func<string, T?> parse)
        where T : struct
    {
        // The last token is the one read. Without a token the text is empty, which neither number
        // parser accepts, so it ends in the error below.
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (parse(text) is { } value)
        {
            return value;
        }

        // The null alone would look like an option that was not given, and Read would put the
        // default in its place; the recorded error makes Run stop before that.
        result.AddError($"{name} needs {wanted}, not '{text}'.");
        return null;
    }

    /// <summary>Every option, declared once.</summary>
    private sealed class Declared
    {
        public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window or sound (the null backend)." };
        /// <summary>
        /// Stays null when not given; the 60 in the help text is not filled in here.
        /// </summary>
        public readonly Option<int?> Frames = WholeNumber("--frames", "Run this many frames, then exit 0 (default with --screenshot: 60).");
        public readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for preferences, storage, logs and the picture cache (default: the user's data folder under Barnyard/)." };
        public readonly Option<string?> Window = new("--window") { Description = "Window size as WIDTHxHEIGHT (default 1280x720); with --headless, the size of the screen played on (default 1920x1080)." };
        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start full screen (F11 toggles)." };
        public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the window as PNG to this path after --frames frames, then exit." };
        public readonly Option<int?> ScreenshotEvery = WholeNumber("--screenshot-every", "With --screenshot PATH.png: save PATH-FRAME.png every N frames for the whole run (for looking through a play).");
        public readonly Option<string?> Autoplay = new("--autoplay") { Description = "Play this game through the real buttons and input, exit 0 when its sequence completes." };
        public readonly Option<bool> StartupReport = new("--startup-report") { Description = "Print how long the start took until the first frame and until the home screen takes a tap, then exit." };
        public readonly Option<bool> StartupTap = new("--startup-tap") { Description = "With --startup-report: tap the splash on its second frame and report the home screen's time from that tap too." };
        public readonly Option<string?> SafeArea = new("--safe-area") { Description = "Simulate a notched screen: covered edges as LEFT,TOP,RIGHT,BOTTOM in window pixels." };
        public readonly Option<string?> Scene = new("--scene") { Description = "Open this scene instead of the splash (once the services and the more-apps check are ready), e.g. trace-demo." };
        public readonly Option<string?> MoreAppsHost = new("--more-apps-host") { Description = "Catalogue server of the more-apps tiles, as HOST[:PORT] (https) or http://127.0.0.1:PORT; empty (the default) leaves them off and the app offline." };
        public readonly Option<int?> Repeat = WholeNumber("--repeat", "With --autoplay: play the game this many times in a row and print each game's peak memory.");
        public readonly Option<string?> Access = new("--access") { Description = "Play without a pointer: scan (one switch: Space or Enter), scan2 (Tab moves, Space acts), keys (arrow keys move a finger) or off." };
        public readonly Option<bool> Mute = new("--mute") { Description = "No sound at all for this run; the stored volumes and switches are left as they are." };
        public readonly Option<bool> Kiosk = new("--kiosk") { Description = "Lock the app: full screen, closing asks the parental gate, no outside links, settings by a long press on the gear." };
        public readonly Option<string?> Lang = new("--lang") { Description = "Show every text in this language for this run, by its code: en, fr, de, es, it, pt-BR, nl, pl, tr, ar, he, zh-Hans or ja." };
        public readonly Option<float?> Speed = Number("--speed", "Run game time this many times faster (default 1).");

        /// <summary>
        /// Run registers the options from this list, so one that is declared above but left out
        /// here is unknown to the parser. It also sets the order in which they are added.
        /// </summary>
        public IEnumerable<Option> All =>
        [
            Headless, Frames, DataDir, Window, Fullscreen, Screenshot, ScreenshotEvery, Autoplay, Repeat, Speed, StartupReport,
            StartupTap, SafeArea, MoreAppsHost, Scene, Access, Kiosk, Mute, Lang,
        ];

        /// <summary>
        /// An absent switch reads as false and an absent text or frame count as null. Three numbers
        /// get a default: screenshot-every 0, speed 1 and repeat 1. Only screenshot-every is also
        /// clamped, so -5 becomes 0, while "--repeat 0" arrives as 0.
        /// </summary>
        public AppOptions Read(ParseResult r) => new()
        {
            Headless = r.GetValue(Headless),
            Frames = r.GetValue(Frames),
            DataDir = r.GetValue(DataDir),
            Window = r.GetValue(Window),
            Fullscreen = r.GetValue(Fullscreen),
            Screenshot = r.GetValue(Screenshot),
            ScreenshotEvery = Math.Max(0, r.GetValue(ScreenshotEvery) ?? 0),
            Autoplay = r.GetValue(Autoplay),
            Speed = r.GetValue(Speed) ?? 1f,
            Repeat = r.GetValue(Repeat) ?? 1,
            StartupReport = r.GetValue(StartupReport),
            StartupTap = r.GetValue(StartupTap),
            SafeArea = r.GetValue(SafeArea),
            Scene = r.GetValue(Scene),
            MoreAppsHost = r.GetValue(MoreAppsHost),
            Access = r.GetValue(Access),
            Kiosk = r.GetValue(Kiosk),
            Mute = r.GetValue(Mute),
            Lang = r.GetValue(Lang),
        };
    }
}
