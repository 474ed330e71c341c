using Barnyard.Content.Autoplay;
using Barnyard.Content.Plugin;
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Storage;
using Barnyard.Engine.Tweening;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.ParentalGate.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Soak;

/// <summary>
/// One seeded soak of the whole app on the headless host with the real content and a data folder of its own: from
/// the splash, episodes that each get to a screen by its buttons (home, game menu, gate, settings or a game) and let
/// the toddler loose there, with the watch's rules checked all along and the way home checked between episodes; at
/// the end each game's player must still win its game. A failure names the seed and the last moves.
/// </summary>
internal sealed class SoakRun : IDisposable
{
    public const float Step = 1 / 60f;

    private static readonly (int Weight, SoakScreen Screen)[] Screens =
    [
        (2, SoakScreen.Home), (2, SoakScreen.GameMenu), (2, SoakScreen.Gate), (2, SoakScreen.Settings), (3, SoakScreen.Game), (4, SoakScreen.GamePartway),
    ];

    private readonly string _dataFolder;
    private readonly string _previousDataFolder;
    private readonly Func<DateTime> _previousGateClock;
    private readonly Random _random;
    private readonly SoakTrail _trail = new();
    private readonly SoakNavigator _navigator;
    private readonly Toddler _toddler;
    private (int Objects, int Tweens, int Routines)? _homeBaseline;
    private bool _started;

    public SoakRun(int seed, IReadOnlyList<SoakGame> games)
    {
        Seed = seed;
        Games = games;
        _random = new Random(seed);
        GameRandom.Seed(seed);
        _previousDataFolder = AppPaths.DataFolder;
        _dataFolder = Directory.CreateTempSubdirectory("barnyard-soak").FullName;
        AppPaths.DataFolder = _dataFolder;
        _previousGateClock = ParentalGateHandler.Now;
        ParentalGateHandler.Now = static () => new DateTime(2030, 6, 1);
        Rig = new FlowRig(Step, templates: c => { foreach (var g in games) { g.Register?.Invoke(c); } }, realScenes: true,
            preferences: PreferenceStore.Open(Path.Combine(_dataFolder, "preferences.json")));
        Watch = new SoakWatch(Rig);
        _navigator = new SoakNavigator(Rig, _trail, Failure, () => Watch.Fault != null, Verify);
        _toddler = new Toddler(Rig.Host, _random, _trail);
    }

    public int Seed { get; }

    public IReadOnlyList<SoakGame> Games { get; }

    public FlowRig Rig { get; }

    public SoakWatch Watch { get; }

    public IReadOnlyList<string> Trail => _trail.All;

    public int Episodes { get; private set; }

    public int Moves { get; private set; }

    /// <summary>Game seconds of the toddler's mashing, and of the whole soak with the ways in and the players' turns.</summary>
    public float Mashed { get; private set; }

    public float Elapsed { get; private set; }

    /// <summary>Games that a player finished from where the toddler left them.</summary>
    public int FinishedGames { get; private set; }

    public Dictionary<SoakScreen, int> EpisodesByScreen { get; } = [];

    /// <summary>
    /// Lets the toddler loose for this many game seconds of mashing, episode after episode, then goes home. Getting to
    /// each episode's screen (a player's turn included) and finishing games come on top, as <see cref="Elapsed"/>.
    /// </summary>
    /// <summary>
    /// The toddler in the settings may have reached the access page or the grown-ups' pages: a grown-up's choices
    /// there (the kiosk, a scanning mode, games left out of the menu, a time limit, more children, levels, the language) are put
    /// back after each episode, so that the app plays on as it ships; a farm put to bed by a limit wakes.
    /// </summary>
    private void ForgetAccessChoices()
    {
        var keys = new List<string> { KidsAppPlugin.AccessSettings.ModePref, KidsAppPlugin.AccessSettings.KioskPref, KidsAppPlugin.AccessSettings.HiddenGamesPref };
        keys.AddRange([KidsAppPlugin.GrownUps.PlayTimeLimit.LimitPref, KidsAppPlugin.GrownUps.ChildProfiles.CurrentPref, Barnyard.Game.Languages.Language.PreferenceKey]);
        for (var slot = 1; slot <= KidsAppPlugin.GrownUps.ChildProfiles.MaxChildren; slot++)
        {
            keys.AddRange([KidsAppPlugin.GrownUps.ChildProfiles.AnimalPref(slot), KidsAppPlugin.GrownUps.ChildProfiles.NamePref(slot)]);
            keys.AddRange(new[] { KidsAppPlugin.GrownUps.GameLevels.TracingPref, KidsAppPlugin.GrownUps.GameLevels.MazeSizesPref, KidsAppPlugin.GrownUps.GameLevels.NumbersPref, KidsAppPlugin.GrownUps.GameLevels.LettersPref }
                .Select(k => KidsAppPlugin.GrownUps.ChildProfiles.KeyOf(slot, k)));
        }

        foreach (var key in keys)
        {
            Rig.Engine.Preferences.DeleteKey(key);
        }

        Barnyard.Content.Scenes.BedtimeView.WakeUp();
        Barnyard.Game.Languages.Language.Refresh();
    }

    public void Mash(float seconds)
    {
        var start = Rig.Now;
        while (Mashed < seconds)
        {
            var screen = Pick(Screens, s => s.Weight).Screen;
            var game = screen switch
            {
                SoakScreen.Game => Games[_random.Next(Games.Count)],
                SoakScreen.GamePartway when Games.Any(g => g.Player != null) => Pick(Games, g => g.Player != null ? 1 : 0),
                _ => null,
            };
            GoHome();
            if (screen == SoakScreen.GamePartway && game != null)
            {
                PlayPartway(game, 5 + (_random.NextSingle() * 85));
            }
            else
            {
                _navigator.Reach(screen, game);
            }

            Look();
            Episodes++;
            EpisodesByScreen[screen] = EpisodesByScreen.GetValueOrDefault(screen) + 1;

            var from = Rig.Now;
            var episodeEnd = from + Math.Min(seconds - Mashed, 6 + (_random.NextSingle() * 20));
            var where = game?.Name ?? screen.ToString();
            while (Rig.Now < episodeEnd)
            {
                _toddler.Act(where + "/" + Rig.SceneName);
                Moves++;
                Look();
            }

            Mashed += Rig.Now - from;
            ForgetAccessChoices();
            if (_random.Next(2) == 0)
            {
                FinishTheGameInPlay();
            }
        }

        GoHome();
        CheckSavedSwitches();
        Elapsed = Rig.Now - start;
    }

    /// <summary>Goes home by the buttons and checks the home screen is as the first visit left it, with the music following its switch.</summary>
    public void GoHome()
    {
        if (!_started)
        {
            _started = true;
            if (!Rig.Host.RunUntil(() => Rig.SceneName == "Home" && !Rig.Plugin.IsTouchEnabled(), 15))
            {
                throw Failure("The splash did not give way to the home screen.");
            }
        }

        _navigator.GoHome();
        CheckHome();
        Look();
    }

    /// <summary>Hands the app to each game's player, from the home screen, and fails unless every one wins.</summary>
    public void PlayEveryGameToTheEnd(float secondsEach = 300)
    {
        foreach (var game in Games.Where(g => g.Player != null && g.WinAtEnd))
        {
            GoHome();
            var (status, message) = Autoplay(game, secondsEach);
            if (status != AutoplayStatus.Succeeded)
            {
                throw Failure($"After the soak the player could not win {game.Name}: {message}");
            }

            Look();
        }
    }

    // The game's own player takes the app from the home screen into the game and plays it for a while (a whole game
    // if the time allows); the toddler then finds it wherever the player left it.
    private void PlayPartway(SoakGame game, float seconds)
    {
        var (status, message) = Autoplay(game, seconds);
        if (status == AutoplayStatus.Failed)
        {
            throw Failure($"The player of {game.Name} failed on its way into the game: {message}");
        }

        if (Rig.Host.PointerHeld)
        {
            Rig.Host.Release();
        }
    }

    // Whatever the toddler did to the game in play, its player must still be able to finish it from there.
    private void FinishTheGameInPlay()
    {
        // A press of home at the end of the episode may have a switch under way; let it settle first.
        Rig.Host.RunUntil(() => !Rig.Plugin.IsTouchEnabled(), SoakWatch.LimitSeconds);
        var template = SubSelectionScenePreference.GameData?.gameTemplateName;
        var game = Games.FirstOrDefault(g => g.Template == template && g.Player != null);
        if (Rig.SceneName != "Game" || Watch.Sequencer is not { } sequencer || Watch.SequenceComplete || game == null)
        {
            return;
        }

        var from = sequencer.CurrentGame?.Name ?? "its start";
        _trail.Add($"t={Rig.Now:0.00} {game.Name}: its player finishes the game from {from}");
        if (SoakFinisher.Finish(Rig.Host, sequencer, game.Player!(), 300) is { } why)
        {
            throw Failure($"After the mashing, the player of {game.Name} could not finish the game from {from}: {why}");
        }

        FinishedGames++;
        Look();
    }

    private (AutoplayStatus Status, string Message) Autoplay(SoakGame game, float seconds)
    {
        using var player = new AutoplayPlayer(Rig.Engine, game.Name, [game.Player!()]);
        var status = HeadlessAutoplay.Run(Rig.Host, player, seconds);
        _trail.Add($"t={Rig.Now:0.00} {game.Name} played by its player for up to {seconds:0.0} s: {status} {player.Message}");
        return (status, player.Message);
    }

    public void Dispose()
    {
        Watch.Dispose();
        Rig.Dispose();
        ParentalGateHandler.Now = _previousGateClock;
        AppPaths.DataFolder = _previousDataFolder;
        Directory.Delete(_dataFolder, recursive: true);
    }

    private void Look()
    {
        Watch.CheckLog();
        Verify();
    }

    private void Verify()
    {
        if (Watch.Fault != null)
        {
            throw Failure($"{Watch.Fault} (seen at t={Watch.FaultTime:0.00})");
        }
    }

    // Every return to the home screen must leave it as the first one was: no objects, tweens or routines left over.
    private void CheckHome()
    {
        var now = (CountObjects(), Rig.Engine.System<TweenManager>().ActiveCount, Rig.Engine.Routines.Count);
        _homeBaseline ??= now;
        if (now != _homeBaseline)
        {
            throw Failure($"The home screen holds {now} (objects, tweens, routines) where it first held {_homeBaseline}: something was left over.");
        }
        var music = PrefsHandler.GetStatus(PrefsAttribute.MusicStatus);
        var source = Rig.MusicSource;
        if (source.IsPlaying != music || source.Clip?.Name != PluginHierarchy.ClipOf(CommonSound.MainAppBgMusic))
        {
            throw Failure($"The music switch is {(music ? "on" : "off")} but the home screen's music is {(source.IsPlaying ? "playing" : "silent")} with clip {source.Clip?.Name ?? "none"}.");
        }
    }

    // The switches as the settings left them must be in the preferences file, and nothing half-written beside it.
    private void CheckSavedSwitches()
    {
        var saved = PreferenceStore.Open(Path.Combine(_dataFolder, "preferences.json"));
        foreach (var attribute in new[] { PrefsAttribute.MusicStatus, PrefsAttribute.SoundsStatus })
        {
            var key = PrefsHandler.attributes[(int)attribute];
            if (saved.GetInt(key, -1) != Rig.Engine.Preferences.GetInt(key, -1))
            {
                throw Failure($"The {key} switch is {Rig.Engine.Preferences.GetInt(key, -1)} in the game but {saved.GetInt(key, -1)} in the saved preferences.");
            }
        }

        var others = Directory.GetFiles(_dataFolder).Select(Path.GetFileName).Where(n => n != "preferences.json").ToArray();
        if (others.Length > 0)
        {
            throw Failure("The data folder holds files besides the preferences: " + string.Join(", ", others));
        }
    }

    private int CountObjects()
    {
        static int Count(Transform t) => 1 + t.Children.Sum(Count);
        return Rig.Engine.Scenes.LiveScenes().SelectMany(s => s.Roots).Sum(o => Count(o.Transform));
    }

    private T Pick<T>(IReadOnlyList<T> items, Func<T, int> weight)
    {
        var roll = _random.Next(items.Sum(weight));
        return items.First(i => (roll -= weight(i)) < 0);
    }

    private Exception Failure(string what) => new Xunit.Sdk.XunitException(
        $"Soak seed {Seed} failed at t={Rig.Now:0.00} s on {Rig.SceneName}: {what}\n" +
        $"Reproduce with this seed (the soak is deterministic).\nLast moves:\n{_trail}\nLast log lines:\n" +
        string.Join("\n", Rig.Log.Lines.TakeLast(25).Select(l => $"[{l.Level}] {l.Message}")));
}
