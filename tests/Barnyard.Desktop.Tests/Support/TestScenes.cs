using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// Small scenes for the window tests. With the camera at the origin and a 1280 × 720 window, a world unit is
/// 72 pixels and the world point (0, 0) is the window's centre.
/// </summary>
public static class TestScenes
{
    public const float PixelsPerUnit = 72f;

    public static Camera AddMainCamera(Color background)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>A solid square sprite of a side in world units.</summary>
    public static SpriteRenderer Square(string name, Color color, Vector3 position, float side, string layer = SortingLayers.DefaultName, int order = 0)
    {
        var texture = Texture2D.Solid(name, 16, 16, color);
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromTexture(texture, pixelsPerUnit: 16 / side);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>The window pixel (top-left origin) of a world point in a 1280 × 720 window.</summary>
    public static (int X, int Y) Pixel(float worldX, float worldY) =>
        ((int)MathF.Round(640 + (worldX * PixelsPerUnit)), (int)MathF.Round(360 - (worldY * PixelsPerUnit)));
}
