using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Plugin;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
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
        // A tap anywhere on the window skips the splash; the film keeps its own shape on the play area, with the
        // camera's background colour (the film's own) around it in a window of another shape.
        var screen = Ui.FullScreen(canvas.Transform, "Video");
        Ui.Image(screen, null, keep: false, color: Color.Clear, raycast: true);
        var view = screen.AddComponent<SplashVideoView>();
        view.image = Ui.Image(Ui.Element(screen.Transform, "Film", Vector2.Zero, Ui.ScreenSize), null, keep: false, color: Color.White, raycast: true);
        var player = screen.AddComponent<VideoPlayer>();
        view.player = player;
        var splash = screen.AddComponent<SplashSceneHandler>();
        splash._videoPlayer = player;
        splash._videoName = VideoName;
        splash._appOpenType = SplashSceneHandler.AppOpenType.Free;
    }
}
