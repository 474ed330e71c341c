using System.Numerics;
using Barnyard.Content.Vet;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;
using PetClinic;

namespace Barnyard.Game.Tests.Vet;

/// <summary>
/// The vet game in the headless app: the real content, curtain and services, and a finger that presses, drags in
/// steps, wiggles a hair where it rests (drag steps are where the tool follows and hovers) and lifts.
/// </summary>
internal sealed class VetRig : IDisposable
{
    public const float Step = 1 / 60f;

    /// <param name="lastAnimal">The animal counter before this game: the game shows animal (counter mod 3) and counts on.</param>
    public VetRig(int lastAnimal = 0, bool realScenes = false, float step = Step)
    {
        App = new FlowRig(step, realScenes: realScenes, games: [VetModule.Module]);
        VetMiniGameOne.TemplateIndex = lastAnimal;
        App.RunUntil(() => VetGameContent.Assets?.AllArrived == true, 10, "the vet game's clips");
    }

    public FlowRig App { get; }

    public MiniGame Current => GameSequenceHandler.Instance?.CurrentGame ?? throw new InvalidOperationException("No mini-game is in play.");

    public VetMiniGameOne Vet => Current.GetComponent<VetMiniGameOne>()!;

    public float Now => App.Now;

    /// <summary>Opens the game scene with the vet game, as its card does, and waits until the plucker has grown into view.</summary>
    public VetMiniGameOne StartGame()
    {
        SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = "Vet", gameTemplateName = "/" + VetGameContent.TemplateAddress };
        App.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        App.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame?.GetComponent<VetMiniGameOne>() != null && !App.Plugin.IsTouchEnabled(), 30, "the vet mini-game");
        WaitForTool(Vet._plucker!);
        return Vet;
    }

    public Draggable_V2 Plucker => Vet._plucker!.SceneObject.GetComponent<Draggable_V2>()!;

    public Forceps Forceps => Vet._plucker!.SceneObject.GetComponent<Forceps>()!;

    public Draggable Tube => Vet._creamTube!.SceneObject.GetComponent<Draggable>()!;

    public Draggable_V2 IcePack => Vet._icePack!.SceneObject.GetComponent<Draggable_V2>()!;

    public Draggable_V2 Bandage(int i) => Vet._bandages[i].SceneObject.GetComponent<Draggable_V2>()!;

    /// <summary>Waits until the tool has grown into view and its grow tween is over (out-back passes full size on the way).</summary>
    public void WaitForTool(Transform tool) =>
        App.RunUntil(() => tool.LocalScale.X > 0.999f && !Barnyard.Engine.Tweening.Tweens.IsTweening(tool), 10, tool.Name + " to grow into view");

    /// <summary>The spots of a kind on the animal, in the order the game uses them.</summary>
    public List<Transform> Spots(string name)
    {
        var found = new List<Transform>();
        Common.Scripts.UE.FindAllInChildren(Vet._animal!, name, ref found);
        return found;
    }

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>The middle of an entity's touch box.</summary>
    public static Vector2 TouchPoint(Component c)
    {
        var box = c.SceneObject.GetComponent<Collider2D>() ?? throw new InvalidOperationException($"{c.Name} has no touch box.");
        return new Vector2(box.Bounds.Center.X, box.Bounds.Center.Y);
    }

    /// <summary>Press the tool's middle and drag in steps to a point, without lifting.</summary>
    public void PressAndDrag(Component tool, Vector2 to, int steps = 30)
    {
        App.Host.PressWorld(TouchPoint(tool));
        App.Host.DragToWorld(to, steps);
    }

    /// <summary>Small moves around a point for a while (or until the condition holds): the tool catches up and hovers.</summary>
    public void Wiggle(Vector2 at, float seconds, Func<bool>? until = null)
    {
        var end = Now + seconds;
        var i = 0;
        while (Now < end && !(until?.Invoke() ?? false))
        {
            App.Host.DragToWorld(at + (0.04f * new Vector2(MathF.Cos(i * 0.9f), MathF.Sin(i * 0.9f))), 1);
            i++;
        }
    }

    /// <summary>Press the tool, drag it to a point, rest there with small moves, lift.</summary>
    public void Drop(Component tool, Vector2 to)
    {
        PressAndDrag(tool, to);
        Wiggle(to, 0.4f);
        App.Host.Release();
    }

    /// <summary>The plucker to the thorn until it holds it, then to a point (the bin or elsewhere), rest, lift.</summary>
    public void Pluck(Transform thorn, Vector2 to)
    {
        var at = At(thorn);
        PressAndDrag(Plucker, at);
        Wiggle(at, 2f, () => Forceps.HoldingObject != null);
        App.Host.DragToWorld(to, 30);
        Wiggle(to, 0.4f);
        App.Host.Release();
    }

    /// <summary>Every thorn into the bin, one after another, then waits for the cream tube.</summary>
    public void ClearThorns()
    {
        foreach (var thorn in Spots(VetMiniGameOne.ThornName))
        {
            RunUntil(() => Plucker.IsDraggable, 3, "the plucker back home");
            Pluck(thorn, Bin);
        }

        WaitForTool(Vet._creamTube!);
    }

    public bool TubeAtRest => Tube.Enabled && !Barnyard.Engine.Tweening.Tweens.IsTweening(Tube.Transform);

    /// <summary>The tube on each red spot until it is gone, then waits for the ice pack.</summary>
    public void CreamSpots(bool waitForIcePack = true)
    {
        foreach (var spot in Spots(VetMiniGameOne.RedSpotName))
        {
            RunUntil(() => TubeAtRest, 3, "the tube at rest");
            Drop(Tube, At(spot));
            RunUntil(() => !spot.SceneObject.ActiveSelf, 3, "the red spot to go");
        }

        if (waitForIcePack)
        {
            WaitForTool(Vet._icePack!);
        }
    }

    public Transform Bump => Spots(VetMiniGameOne.BumpName)[0];

    /// <summary>The ice pack on the bump, then waits for the first bandage.</summary>
    public void CoolBump()
    {
        Drop(IcePack, At(Bump));
        WaitForTool(Vet._bandages[0]);
    }

    /// <summary>Whether the hand hint is showing.</summary>
    public bool HandShown => Current.Transform.Parent!.Find("Hand Tutorial/Hand")!.SceneObject.ActiveSelf;

    public Vector2 Bin => TouchPoint(Vet._dustbin!.SceneObject.GetComponent<Container>()!);

    public void Run(float seconds) => App.Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, float seconds, string what) => App.RunUntil(condition, seconds, what);

    public void Dispose()
    {
        App.Dispose();
        VetMiniGameOne.ResetAnimalCounter();
    }
}
