using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Content.Scenes;

/// <summary>The game scene: the game loader, which instantiates the chosen game's template, and a held button back to the game menu over the game.</summary>
public static class GameScene
{
    public const string HomeButtonName = "HomeButton";

    public static void Build()
    {
        WorldArt.MainCamera();
        var loader = new SceneObject("GameLoader").AddComponent<GameLoader>();
        var canvas = Ui.Canvas("GameCanvas", CanvasOrders.GameButtons);
        // Far enough from the corner that the whole ring, not only the button, stays on the screen.
        var fromEdge = RingRadius + (DotSize / 2) + EdgeGap;
        var corner = new Vector2(-Ui.ScreenSize.X / 2 + fromEdge, Ui.ScreenSize.Y / 2 - fromEdge);
        var button = Ui.PinToCorner(Ui.Picture(Ui.SafeLayer(canvas.Transform), HomeButtonName, "Button_GameMenu", corner, new Vector2(120, 120), keep: false));
        button.RaycastTarget = true;

        // Held, not tapped: a slap on the corner must not end the game. The ring of dots shows the hold filling.
        var hold = button.SceneObject.AddComponent<HoldButton>();
        for (var i = 0; i < RingDots; i++)
        {
            var angle = MathF.PI / 2 - (i * 2 * MathF.PI / RingDots);
            var dot = Ui.Picture(button.Transform, "RingDot" + (i + 1), "Hold_Dot", new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius, new Vector2(DotSize, DotSize), keep: false);
            dot.RaycastTarget = false;
            hold.ringDots.Add(dot);
        }

        hold.onHeld.AddAuthored(loader.OnBackButtonPressed);
    }

    private const int RingDots = 12;
    private const float RingRadius = 76;
    private const float DotSize = 26;
    private const float EdgeGap = 14;
}
