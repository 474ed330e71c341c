using Barnyard.Content.Building;
using Barnyard.Content.Plugin;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Video;
using MokoBase.MainApp;
using Sprig.AddressablesHelper;

namespace Barnyard.Content.Scenes;

/// <summary>The first scene: the plug-in manager's object, the asset start-up, and the splash video full screen.</summary>
public static class SplashScene
{
    public const string VideoName = "splash.webp";

    public static void Build()
    {
        WorldArt.MainCamera(Color.FromHex("#E3F6FF"));
        PluginHierarchy.Build();
        new SceneObject("Addressables").AddComponent<AddressablesInitHandler>();

        var canvas = Ui.Canvas("SplashCanvas", CanvasOrders.Screen);
        var screen = Ui.FullScreen(canvas.Transform, "Video");
        var view = screen.AddComponent<SplashVideoView>();
        view.image = Ui.Image(screen, null, keep: false, color: Color.White);
        var player = screen.AddComponent<VideoPlayer>();
        view.player = player;
        var splash = screen.AddComponent<SplashSceneHandler>();
        splash._videoPlayer = player;
        splash._videoName = VideoName;
        splash._appOpenType = SplashSceneHandler.AppOpenType.Free;
    }
}
