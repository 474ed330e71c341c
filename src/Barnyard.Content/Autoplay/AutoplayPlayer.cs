using System.Collections;
using System.Numerics;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using MokoBase.MainApp;

namespace Barnyard.Content.Autoplay;

/// <summary>
/// Plays a game from the start of the app through the real buttons: the home screen's play button, the game's card
/// in the game menu, then the game's own player until the game's sequence completes. Call <see cref="Step"/> once
/// after every frame; the pointer goes to <see cref="PointerSink"/> (the engine's pointer input by default).
/// A time-out, a failure raised by a player, or an error in the engine log ends the run as failed, with a message.
/// </summary>
public sealed class AutoplayPlayer : IDisposable
{
    private readonly Stack<IEnumerator> _routines = new();
    private readonly IReadOnlyList<IGameAutoplayer> _players;
    private readonly ErrorWatch _errors = new();
    private bool _sequenceComplete;
    private float? _gameDeadline;

    public AutoplayPlayer(GameEngine engine, string game, IEnumerable<IGameAutoplayer> players)
    {
        Engine = engine;
        Game = game;
        _players = [.. players];
        PointerSink = engine.Input.SetPointer;
        Context = new AutoplayContext(engine, (p, held) => PointerSink(p, held));
        _routines.Push(Script());
    }

    public GameEngine Engine { get; }

    /// <summary>The game asked for: its template name (with or without the leading "/") or its short name.</summary>
    public string Game { get; }

    public AutoplayContext Context { get; }

    /// <summary>Where pointer positions (screen pixels) and the held flag go.</summary>
    public Action<Vector2, bool> PointerSink { get; set; }

    /// <summary>Game seconds allowed for each step of the way to the game, and for the whole game.</summary>
    public float ScreenTimeoutSeconds { get; init; } = 30;

    public float GameTimeoutSeconds { get; init; } = 600;

    /// <summary>End the run on the first error line of the engine log.</summary>
    public bool FailOnError { get; init; } = true;

    public AutoplayStatus Status { get; private set; } = AutoplayStatus.Running;

    public string Message { get; private set; } = "";

    /// <summary>The record of the game being played, once it has been found.</summary>
    public SubSelectionSceneData.GameData? Record { get; private set; }

    /// <summary>Finds the game's record by template name (exact, "/" optional) or by short name (any case).</summary>
    public static SubSelectionSceneData.GameData? Resolve(SubSelectionSceneData? list, string game)
    {
        var games = list?.gameDataArray.Where(g => g != null).ToArray() ?? [];
        var template = game.StartsWith('/') ? game : "/" + game;
        return games.FirstOrDefault(g => g.gameTemplateName == template)
               ?? games.FirstOrDefault(g => string.Equals(g.gameName, game, StringComparison.OrdinalIgnoreCase)
                                            || string.Equals(ShortName(g), game, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Advances the run by one frame's worth.</summary>
    public void Step()
    {
        if (Status != AutoplayStatus.Running)
        {
            return;
        }

        if (FailOnError && _errors.First is { } error)
        {
            Finish(AutoplayStatus.Failed, "An error was logged: " + error);
            return;
        }

        if (_sequenceComplete)
        {
            Finish(AutoplayStatus.Succeeded, $"{Record?.gameName} played to the end at {Context.Now:0.0} s.");
            return;
        }

        if (_gameDeadline is { } deadline && Context.Now > deadline)
        {
            Finish(AutoplayStatus.Failed, $"Timed out after {GameTimeoutSeconds:0.#} s playing {Record?.gameName}; its sequence did not complete.");
            return;
        }

        try
        {
            Advance();
        }
        catch (AutoplayFailure failure)
        {
            Finish(AutoplayStatus.Failed, failure.Message);
        }
        catch (Exception e)
        {
            Finish(AutoplayStatus.Failed, "The autoplay failed: " + e);
        }
    }

    public void Dispose() => _errors.Dispose();

    private static string ShortName(SubSelectionSceneData.GameData g)
    {
        var name = g.gameTemplateName.TrimStart('/');
        return name.EndsWith("Game", StringComparison.Ordinal) && name.Length > 4 ? name[..^4] : name;
    }

    private void Advance()
    {
        // Run until the current routine yields a frame wait; nested routines run in place.
        while (_routines.Count > 0)
        {
            var top = _routines.Peek();
            if (!top.MoveNext())
            {
                _routines.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _routines.Push(nested);
                continue;
            }

            return;
        }
    }

    private void Finish(AutoplayStatus status, string message)
    {
        Status = status;
        Message = message;
        PointerSink(Vector2.Zero, false);
        _routines.Clear();
        EngineLog.Write(status == AutoplayStatus.Succeeded ? LogLevel.Info : LogLevel.Warning, "Autoplay: " + message);
    }

    private IEnumerator Script()
    {
        yield return Context.WaitUntil(() => BarnyardContent.Catalogue != null, ScreenTimeoutSeconds, "the content to be installed");
        var list = GameList.Read(BarnyardContent.Catalogue);
        Record = Resolve(list, Game) ?? throw new AutoplayFailure(
            $"No game is called {Game}; the games are: {string.Join(", ", list?.gameDataArray.Where(g => g != null).Select(g => $"{ShortName(g)} ({g.gameTemplateName})") ?? [])}.");
        var index = Array.IndexOf(list!.gameDataArray, Record);
        var player = _players.FirstOrDefault(p => p.Plays(Record)) ?? throw new AutoplayFailure($"No autoplayer knows the game {Record.gameName} yet.");
        if (!GameList.IsPlayable(BarnyardContent.Catalogue, Record))
        {
            throw new AutoplayFailure($"The game menu has no card of {Record.gameName}: its template {Record.gameTemplateName} is not in the content.");
        }

        // A game played before in this run leaves the app on the game menu; otherwise the way starts at home.
        yield return Context.WaitUntil(
            () => Engine.Scenes.OpenScenes.LastOrDefault()?.Name is "Home" or "GameMenu" && !Context.TouchBlocked,
            ScreenTimeoutSeconds,
            "the Home screen or the game menu");
        if (Engine.Scenes.OpenScenes.LastOrDefault()?.Name != "GameMenu")
        {
            yield return OnScreen("Home", HomeScene.PlayButtonName);
            yield return Context.TapObject(Context.Find(HomeScene.PlayButtonName));
        }

        yield return OnScreen("GameMenu", GameMenuScene.CardName(index));

        // The cards show before the menu has read its list in the background; a press before that does nothing.
        yield return Context.WaitUntil(() => Engine.Scenes.FindFirst<SubSelectionSceneHandler>()?.IsLoaded == true, ScreenTimeoutSeconds, "the game menu to read its list");
        yield return Context.TapObject(Context.Find(GameMenuScene.CardName(index)));
        yield return Context.WaitUntil(() => Context.Sequencer?.CurrentGame != null && !Context.TouchBlocked, ScreenTimeoutSeconds, $"the first mini-game of {Record.gameName}");
        Context.Sequencer!.onSequenceComplete.AddListener(() => _sequenceComplete = true);

        _gameDeadline = Context.Now + GameTimeoutSeconds;
        yield return player.Play(Context);
        while (true)
        {
            // The deadline ends the run; the reward and the last steps of the sequence take their time.
            yield return null;
        }
    }

    // Waits for a screen to be up, touch free and the named element present and shown.
    private IEnumerator OnScreen(string scene, string element) => Context.WaitUntil(
        () => Engine.Scenes.OpenScenes.LastOrDefault()?.Name == scene && !Context.TouchBlocked && Engine.Scenes.FindObject(element) != null,
        ScreenTimeoutSeconds,
        $"the {scene} screen with {element}");

    // Remembers the first error written to the engine log while the run is on.
    private sealed class ErrorWatch : ILogSink, IDisposable
    {
        public ErrorWatch() => EngineLog.AddSink(this);

        public string? First { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                First ??= message;
            }
        }

        public void Dispose() => EngineLog.RemoveSink(this);
    }
}
