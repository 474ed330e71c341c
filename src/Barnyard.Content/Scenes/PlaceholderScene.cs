using System.Numerics;
using Barnyard.Content.Building;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Content.Scenes;

/// <summary>A scene kept for its place in the list (the unused slot): the farm and a way back home.</summary>
public static class PlaceholderScene
{
    public static void Build(string name)
    {
        WorldArt.MainCamera();
        HomeScene.BuildFarm(null);
        var canvas = Ui.Canvas(name + "Canvas", CanvasOrders.Screen);
        Ui.Button(canvas.Transform, GameMenuScene.BackButtonName, "Button_Back", Ui.At(-8.0f, 4.1f), new Vector2(144, 144), keep: false, static () =>
        {
            PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
            PluginManager.Instance?.SwitchScene(GameScenes.HomeScene);
        });
    }
}
