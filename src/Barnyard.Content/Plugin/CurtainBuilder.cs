using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using KidsAppPlugin;
using KidsAppPlugin.Modules.SceneLoadingHandler;

namespace Barnyard.Content.Plugin;

/// <summary>
/// The loading curtain: two drapes and a valance on a canvas above every screen. Closing draws them in over
/// <see cref="CloseSeconds"/>, raising the start event on its first frame and the complete event on its last;
/// opening draws them back out over <see cref="RevealSeconds"/>.
/// </summary>
public static class CurtainBuilder
{
    public const string OpenState = "Open";
    public const string CloseState = "Close";
    public const string RevealState = "Reveal";
    // As long as a switch waits before it loads, and as long as touch stays blocked once the opening starts: a longer
    // close would hold every switch back, and a longer opening would leave touch free under a moving curtain.
    public const float CloseSeconds = 0.5f;
    public const float RevealSeconds = 0.5f;

    // Closed, the drapes overlap by well over their wavy inner edges (about 60 wide), so no slit of the scene shows;
    // wider than half the screen, their outer edges still reach past the screen's sides.
    public const float DrapeWidth = 1100;
    public static readonly Vector2 LeftClosed = new(-420, 0);
    private static readonly Vector2 LeftOpen = new(-1530, 0);
    public static readonly Vector2 RightClosed = new(420, 0);
    private static readonly Vector2 RightOpen = new(1530, 0);
    private static readonly Vector2 TopClosed = new(0, 420);
    private static readonly Vector2 TopOpen = new(0, 680);

    // The drapes hang in a 1920 x 1080 frame grown evenly to cover the whole window, whatever its shape.
    private const string Cover = "Cover";

    private static readonly AnimatorController Controller = BuildController();

    /// <summary>Builds the curtain under the plug-in manager's object and wires both curtain controllers to it.</summary>
    public static SceneObject Build(Transform parent, SceneHandler sceneHandler)
    {
        var canvas = Ui.Canvas("Curtain", CanvasOrders.Curtain, parent);
        var o = canvas.SceneObject;
        var cover = Ui.Element(o.Transform, Cover, Vector2.Zero, Ui.ScreenSize);
        cover.AddComponent<CoverWindow>();
        Drape(cover.Transform, "Left", "Curtain_Left", LeftOpen, new Vector2(DrapeWidth, 1080));
        Drape(cover.Transform, "Right", "Curtain_Right", RightOpen, new Vector2(DrapeWidth, 1080));
        Drape(cover.Transform, "Top", "Curtain_Top", TopOpen, new Vector2(1920, 240));

        var animator = o.AddComponent<Animator>();
        animator.Controller = Controller;
        o.AddComponent<SceneTransitionEventHandler>();
        var loading = o.AddComponent<LoadingSceneHandler>();
        loading.transitionAnimator = animator;
        loading.closeAnimLabel = CloseState;
        loading.revealAnimLabel = RevealState;

        sceneHandler.transitionObj = o;
        sceneHandler.transitionAnimator = animator;
        sceneHandler.closeAnimLabel = CloseState;
        sceneHandler.revealAnimLabel = RevealState;
        return o;
    }

    private static void Drape(Transform parent, string name, string sprite, Vector2 position, Vector2 size) =>
        Ui.Image(Ui.Element(parent, name, position, size), sprite, keep: true);

    private static AnimatorController BuildController()
    {
        var open = new AnimationClip(OpenState, 0);
        open.Add(Move("Left", (0, LeftOpen))).Add(Move("Right", (0, RightOpen))).Add(Move("Top", (0, TopOpen)));

        var close = new AnimationClip(CloseState, CloseSeconds);
        close.Add(Move("Left", (0, LeftOpen), (CloseSeconds, LeftClosed)))
            .Add(Move("Right", (0, RightOpen), (CloseSeconds, RightClosed)))
            .Add(Move("Top", (0, TopOpen), (CloseSeconds * 0.7f, TopClosed)));
        close.AddEvent(0, nameof(SceneTransitionEventHandler.OnLoadingAnimationStart));
        close.AddEvent(CloseSeconds, nameof(SceneTransitionEventHandler.OnLoadingAnimationComplete));

        var reveal = new AnimationClip(RevealState, RevealSeconds);
        reveal.Add(Move("Left", (0, LeftClosed), (RevealSeconds, LeftOpen)))
            .Add(Move("Right", (0, RightClosed), (RevealSeconds, RightOpen)))
            .Add(Move("Top", (RevealSeconds * 0.3f, TopClosed), (RevealSeconds, TopOpen)));

        return new AnimatorController("Curtain")
            .AddState(OpenState, open)
            .AddState(CloseState, close)
            .AddState(RevealState, reveal);
    }

    private static KeyframeTrack<Vector2> Move(string path, params (float Time, Vector2 Position)[] keys) =>
        new(Cover + "/" + path, static (o, v) => o.GetComponent<UIRectangle>()!.AnchoredPosition = v, Vector2.Lerp, Interpolation.Smooth,
            [.. keys.Select(k => new Keyframe<Vector2>(k.Time, k.Position))]);
}
