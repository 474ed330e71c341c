using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Scenes;

/// <summary>The game scene: the game loader, which instantiates the chosen game's template, and a home button over the game.</summary>
public static class GameScene
{
    public const string HomeButtonName = "HomeButton";

    public static void Build()
    {
        WorldArt.MainCamera();
        var loader = new SceneObject("GameLoader").AddComponent<GameLoader>();
        var canvas = Ui.Canvas("GameCanvas", 50);
        Ui.PinToCorner(Ui.Button(Ui.SafeLayer(canvas.Transform), HomeButtonName, "Button_Home", Ui.At(-8.1f, 4.3f), new Vector2(120, 120), keep: false, loader.OnBackButtonPressed));
    }
}
