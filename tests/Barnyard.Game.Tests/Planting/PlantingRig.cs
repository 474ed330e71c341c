using System.Numerics;
using Barnyard.Content.Assets;
using Barnyard.Content.Planting;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;
using PlantingGame;

namespace Barnyard.Game.Tests.Planting;

/// <summary>
/// The planting game in the headless app: the real content, curtain and services, the planting templates registered,
/// and a finger that presses, drags in steps, rests and lifts through the real pointer path.
/// </summary>
internal sealed class PlantingRig : IDisposable
{
    public const float Step = 1 / 60f;

    private ContentClips? _clips;

    /// <param name="miniGames">Which mini-games the game holds, by index (0 is One); both when null.</param>
    /// <param name="lastGameType">The play counter before this game: even after the next step means underground.</param>
    public PlantingRig(Func<ObjectTemplate[], ObjectTemplate[]>? miniGames = null, int lastGameType = -1, bool realScenes = false)
    {
        App = new FlowRig(Step, realScenes: realScenes, templates: c => _clips = PlantingGameContent.Register(c, PlantingGameContent.TemplateAddress, miniGames));
        PlantingGameManager.GameType = lastGameType;
        App.RunUntil(() => _clips!.AllArrived, 10, "the planting game's clips");
    }

    /// <summary>The play counter that makes the next game underground (true) or overground.</summary>
    public static int Before(bool underground) => underground ? 1 : 0;

    public FlowRig App { get; }

    public MiniGame Current => GameSequenceHandler.Instance?.CurrentGame ?? throw new InvalidOperationException("No mini-game is in play.");

    public float Now => App.Now;

    public int Sounds(string clip) => App.Audio.Count(clip);

    /// <summary>Opens the game scene with the planting game, as its card in the game menu does, and waits until touch is free.</summary>
    public T StartGame<T>()
        where T : Component
    {
        SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = "Planting", gameTemplateName = "/" + PlantingGameContent.TemplateAddress };
        App.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        App.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame?.GetComponent<T>() != null && !App.Plugin.IsTouchEnabled(), 30, typeof(T).Name);
        return Current.GetComponent<T>()!;
    }

    /// <summary>Where a finger presses an object: the middle of its touch box.</summary>
    public static Vector2 TouchPoint(Component entity)
    {
        var box = entity.SceneObject.GetComponent<Collider2D>() ?? throw new InvalidOperationException($"{entity.Name} has no touch box.");
        var c = box.Bounds.Center;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Presses the object, drags it in steps to a world point, rests there (the object catches up) and lifts.</summary>
    public void Drop(Component draggable, Vector2 to, int steps = 20, float rest = 0.4f)
    {
        var host = App.Host;
        host.PressWorld(TouchPoint(draggable));
        host.DragToWorld(to, steps);
        host.RunSeconds(rest);
        host.Release();
    }

    public void DropOn(Component draggable, Transform container) => Drop(draggable, TouchPoint(container.SceneObject.GetComponent<Container>()!));

    /// <summary>A quick tap on the middle of an object's touch box.</summary>
    public void Tap(Component target) => App.Host.TapWorld(TouchPoint(target));

    public void Run(float seconds) => App.Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, float seconds, string what) => App.RunUntil(condition, seconds, what);

    /// <summary>The hand hint's hand, shown or not.</summary>
    public Transform Hand => Current.SceneObject.Transform.Parent!.Find("Hand Tutorial/Hand") ?? throw new InvalidOperationException("No hand hint.");

    public void Dispose()
    {
        App.Dispose();
        PlantingGameManager.ResetPlayCounter();
    }
}
