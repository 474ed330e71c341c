using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Plugin;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Engine.Video;
using MokoBase.MainApp;
using Sprig.AddressablesHelper;

namespace Barnyard.Content.Scenes;

/// <summary>The first scene: the plug-in manager's object, the asset start-up, and the splash video over the play area.</summary>
public static class SplashScene
{
    public const string VideoName = "splash.webp";

    /// <summary>The colour behind the video; the program shows it in the window's first frame.</summary>
    public static readonly Color Background = Color.FromHex("#E3F6FF");

    public static void Build()
    {
        WorldArt.MainCamera(Background);
        PluginHierarchy.Build();
        new SceneObject("Addressables").AddComponent<AddressablesInitHandler>();

        var canvas = Ui.Canvas("SplashCanvas", CanvasOrders.Screen);
        // A tap anywhere on the window skips the splash; the film keeps its own shape on the play area, with its
        // own edges carried on around it in a window of another shape.
        var screen = Ui.FullScreen(canvas.Transform, "Video");
        Ui.Image(screen, null, keep: false, color: Color.Clear, raycast: true);
        var view = screen.AddComponent<SplashVideoView>();
        view.left = Surround(screen, "Left of the film", new Vector2(-(Ui.ScreenSize.X + Reach) / 2, 0), new Vector2(Reach, Ui.ScreenSize.Y));
        view.right = Surround(screen, "Right of the film", new Vector2((Ui.ScreenSize.X + Reach) / 2, 0), new Vector2(Reach, Ui.ScreenSize.Y));
        view.above = Surround(screen, "Above the film", new Vector2(0, (Ui.ScreenSize.Y + Reach) / 2), new Vector2(Reach * 3, Reach));
        view.below = Surround(screen, "Below the film", new Vector2(0, -(Ui.ScreenSize.Y + Reach) / 2), new Vector2(Reach * 3, Reach));
        view.image = Ui.Image(Ui.Element(screen.Transform, "Film", Vector2.Zero, Ui.ScreenSize), null, keep: false, color: Color.White, raycast: true);
        var player = screen.AddComponent<VideoPlayer>();
        view.player = player;
        var splash = screen.AddComponent<SplashSceneHandler>();
        splash._videoPlayer = player;
        splash._videoName = VideoName;
        splash._appOpenType = SplashSceneHandler.AppOpenType.Free;
    }

    // Far enough past the film to reach the edge of any window shape, in the canvas's units.
    private const float Reach = 8000;

    private static Image Surround(SceneObject screen, string name, Vector2 position, Vector2 size)
    {
        var band = Ui.Image(Ui.Element(screen.Transform, name, position, size), null, keep: false, color: Color.White);
        band.Enabled = false;
        return band;
    }
}
