using System.Numerics;
using Barnyard.Content.Games;
using Barnyard.Content.Juice;
using Barnyard.Content.Kit;
using Barnyard.Content.Planting;
using Barnyard.Content.Trucks;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Splines;
using Barnyard.Game.Tests.Content;
using Barnyard.Game.Tests.Juice;
using JuiceGame;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;
using Barnyard.Engine.Tweening;
using PlantingGame;

namespace Barnyard.Game.Tests.Trucks;

/// <summary>
/// A truck delivery in the headless app: a small game of a gap mini-game and the juice or the planting truck, with
/// that game's manager (named clips, so the test hears which sound played), the hand hint and the effects, and a
/// finger that taps and drags through the real pointer path.
/// </summary>
internal sealed class TruckRig : IDisposable
{
    public const string JuiceAddress = "TruckJuiceTest";
    public const string PlantingAddress = "TruckPlantingTest";

    private readonly bool _juice;

    /// <param name="juice">The juice truck, else the planting truck.</param>
    /// <param name="underground">This play's crop or fruit set.</param>
    /// <param name="window">The window's size in pixels; 16:9 when none.</param>
    public TruckRig(bool juice, bool underground, float fps = 60, (int Width, int Height)? window = null)
    {
        _juice = juice;

        App = new FlowRig(1 / fps, games: [], templates: c =>
        {
            c.RegisterTemplate(JuiceAddress, root => Game(root, juice: true));
            c.RegisterTemplate(PlantingAddress, root => Game(root, juice: false));
        }, window: window);

        // The counters add one before the play: odd before means even (underground) during it.
        JuiceGameManager.GameType = underground ? 1 : 0;
        PlantingGameManager.GameType = underground ? 1 : 0;
    }

    public FlowRig App { get; }

    public TruckDeliveryStage Stage => Current.GetComponent<TruckDeliveryStage>() ?? throw new InvalidOperationException("The truck is not in play.");

    public MiniGame Current => GameSequenceHandler.Instance?.CurrentGame ?? throw new InvalidOperationException("No mini-game is in play.");

    public float Now => App.Now;

    public Transform Truck => Stage._truck!;

    public SplineFollower Follower => Truck.GetComponent<SplineFollower>()!;

    public Camera Camera => Camera.Main!;

    /// <summary>Opens the game and waits until the truck waits for its tap with touch free.</summary>
    public void StartGame()
    {
        SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = "Truck", gameTemplateName = "/" + (_juice ? JuiceAddress : PlantingAddress) };
        App.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        App.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame?.GetComponent<TruckDeliveryStage>() != null && !App.Plugin.IsTouchEnabled(), 40, "the truck");
        App.Host.RunSeconds(0.2f);
    }

    public void TapTruck()
    {
        var c = Truck.GetComponent<Collider2D>()?.Bounds.Center ?? Truck.Position;
        Tap(new Vector2(c.X, c.Y));
    }

    public void Tap(Vector2 world)
    {
        App.Host.PressWorld(world);
        App.Host.RunFrame();
        App.Host.Release();
        App.Host.RunFrame();
    }

    /// <summary>The three blocks and slots of bridge <paramref name="index"/>, by block index, while the blocks are in their tray.</summary>
    public (Draggable[] Blocks, Container[] Slots) Bridge(int index)
    {
        var puzzle = Stage._blockGames[index]!;
        var pieces = puzzle.GetChild(0);
        var slots = puzzle.GetChild(1);
        return ([.. Enumerable.Range(1, 3).Select(i => pieces.GetChild(i).GetComponent<Draggable>()!)], [.. Enumerable.Range(0, 3).Select(i => slots.GetChild(i).GetComponent<Container>()!)]);
    }

    public Container Shop => Current.GetComponentsInChildren<Container>().Single(c => c.Name == "Shop");

    /// <summary>Waits for a bridge puzzle's tray to have come down and the camera to have looked ahead.</summary>
    public void WaitForBridge(int index)
    {
        App.RunUntil(() => Stage.StepIndex == 2 + (2 * index), 20, $"the truck at gap {index + 1}");
        App.Host.RunSeconds(1.1f);
    }

    public void Drop(Component draggable, Component target, float rest = 0.4f)
    {
        var host = App.Host;
        host.PressWorld(JuiceRig.TouchPoint(draggable));
        host.DragToWorld(JuiceRig.TouchPoint(target), 20);
        host.RunSeconds(rest);
        host.Release();
        host.RunFrame();
    }

    /// <summary>Builds bridge <paramref name="index"/>; returns when its third block was placed, and its slots.</summary>
    public (float Third, Container[] Slots) BuildBridge(int index)
    {
        WaitForBridge(index);
        var (blocks, slots) = Bridge(index);
        for (var i = 0; i < 3; i++)
        {
            Drop(blocks[i], slots[i]);
        }

        return (Now, slots);
    }

    public void Deliver(Transform crate)
    {
        Drop(crate.GetComponent<Draggable>()!, Shop);
        App.Host.RunSeconds(0.2f);
    }

    public void WaitForShop() => App.RunUntil(() => Stage._crates.All(c => c!.GetComponent<Draggable>()!.Enabled) && !Tweens.IsTweening(Stage.Framing), 20, "the truck at the shop");

    public void Dispose()
    {
        App.Dispose();
        GameModules.ResetAll();
    }

    private static void Game(SceneObject root, bool juice)
    {
        if (juice)
        {
            var manager = root.AddComponent<JuiceGameManager>();
            manager.Correct = FlowRig.NamedClip("Correct");
            manager.Incorrect = FlowRig.NamedClip("Incorrect");
            manager.Pick = FlowRig.NamedClip("Pick");
            manager.BridgePlaced = FlowRig.NamedClip("BridgePlaced");
        }
        else
        {
            var manager = root.AddComponent<PlantingGameManager>();
            manager.Correct = FlowRig.NamedClip("Correct");
            manager.Incorrect = FlowRig.NamedClip("Incorrect");
            manager.Pick = FlowRig.NamedClip("Pick");
            manager.BridgePlaced = FlowRig.NamedClip("BridgePlaced");
        }

        HandHint.Build(root.Transform);
        RewardEffects.Build(root.Transform);
        var truck = juice
            ? ObjectTemplate.FromBuilder(JuiceMiniGameSevenTemplate.Name, JuiceMiniGameSevenTemplate.Build)
            : ObjectTemplate.FromBuilder(PlantingMiniGameThreeTemplate.Name, PlantingMiniGameThreeTemplate.Build);
        Barnyard.Content.Templates.GameTemplateKit.AddSequencer(root, GapMiniGame.Template, truck);
    }
}
