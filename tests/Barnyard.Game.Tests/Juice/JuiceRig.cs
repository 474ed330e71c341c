using System.Numerics;
using Barnyard.Content.Juice;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Game.Tests.Content;
using JuiceGame;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Juice;

/// <summary>
/// The juice game in the headless app: the real content, curtain and services, the juice templates registered, and
/// a finger that presses, drags in steps, rests and lifts through the real pointer path.
/// </summary>
internal sealed class JuiceRig : IDisposable
{
    public const float Step = 1 / 60f;

    private JuiceAssets? _assets;

    /// <param name="miniGames">Which mini-games the game holds, by index (0 is One); all six when null.</param>
    /// <param name="lastGameType">The play counter before this game: even after the next step means underground.</param>
    public JuiceRig(Func<ObjectTemplate[], ObjectTemplate[]>? miniGames = null, int lastGameType = -1, bool realScenes = false, (int Width, int Height)? window = null)
    {
        App = new FlowRig(Step, realScenes: realScenes, templates: c => _assets = JuiceGameContent.Register(c, JuiceGameContent.TemplateAddress, miniGames), games: [JuiceModule.Module], window: window);
        JuiceGameManager.GameType = lastGameType;
        App.RunUntil(() => _assets!.AllArrived, 10, "the juice game's pictures and clips");
    }

    public FlowRig App { get; }

    public JuiceAssets Assets => _assets!;

    public GameSequenceHandler Sequencer => GameSequenceHandler.Instance ?? throw new InvalidOperationException("No game is running.");

    public MiniGame Current => Sequencer.CurrentGame ?? throw new InvalidOperationException("No mini-game is in play.");

    public float Now => App.Now;

    public IEnumerable<string> Sounds => App.Audio.Clips;

    /// <summary>Opens the game scene with the juice game, as its card in the game menu does, and waits until touch is free.</summary>
    public void StartGame()
    {
        SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = "Juice", gameTemplateName = "/" + JuiceGameContent.TemplateAddress };
        App.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        WaitForPlay();
    }

    /// <summary>Waits for a mini-game to be in play with touch free, then for its intro to end.</summary>
    public T WaitForPlay<T>()
        where T : Component
    {
        App.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame?.GetComponent<T>() != null && !App.Plugin.IsTouchEnabled(), 30, typeof(T).Name);
        App.Host.RunSeconds(1.2f);
        return Current.GetComponent<T>()!;
    }

    public void WaitForPlay() => App.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame != null && !App.Plugin.IsTouchEnabled(), 30, "the first mini-game");

    /// <summary>Where a finger presses an object: the middle of its touch box.</summary>
    public static Vector2 TouchPoint(Component entity)
    {
        var box = entity.SceneObject.GetComponent<Collider2D>() ?? throw new InvalidOperationException($"{entity.Name} has no touch box.");
        var c = box.Bounds.Center;
        return new Vector2(c.X, c.Y);
    }

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>Presses the object, drags it in steps to a world point, rests there (the object catches up with the finger) and lifts.</summary>
    public void Drop(Component draggable, Vector2 to, int steps = 20, float rest = 0.4f)
    {
        var host = App.Host;
        host.PressWorld(TouchPoint(draggable));
        host.DragToWorld(to, steps);
        host.RunSeconds(rest);
        host.Release();
    }

    /// <summary>A drop on the middle of a container's touch box.</summary>
    public void DropOn(Component draggable, Container container) => Drop(draggable, TouchPoint(container));

    public void Run(float seconds) => App.Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, float seconds, string what) => App.RunUntil(condition, seconds, what);

    /// <summary>The container under the mini-game whose scene object has this name.</summary>
    public Container ContainerNamed(string name) =>
        Current.GetComponentsInChildren<Container>().FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"No container {name}.");

    public void Dispose()
    {
        App.Dispose();
    }
}
