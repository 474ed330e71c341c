using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its position; y points up. Its play area, twice the orthographic
/// size high and 16:9, is always all in view. The main camera is the first enabled camera tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.56f, 0.83f, 1f, 1f);

    /// <summary>Cameras with a higher depth draw later, on top.</summary>
    public float Depth { get; set; }

    public static Camera? Main
    {
        get
        {
            var cameras = GameEngine.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.CompareTag(MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All => GameEngine.Current.Cameras;

    protected override void OnEnable() => GameEngine.Current.Cameras.Add(this);

    protected override void OnDisable() => GameEngine.Current.Cameras.Remove(this);

    public float Aspect => GameEngine.Current.Screen.Aspect;

    /// <summary>
    /// The height the camera sees: twice the orthographic size when the window is 16:9 or wider, so the play area fills
    /// its height and more world shows at the sides; taller when the window is narrower, so the play area still fills
    /// its width and more world shows above and below.
    /// </summary>
    public float ViewHeight => OrthographicSize * 2f * MathF.Max(1f, ScreenInfo.PlayAspect / Aspect);

    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>Screen pixels (origin bottom left) to world; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var s = GameEngine.Current.Screen;
        var p = Transform.Position;
        var x = p.X + ((screen.X / s.Width) - 0.5f) * ViewWidth;
        var y = p.Y + ((screen.Y / s.Height) - 0.5f) * ViewHeight;
        return new Vector3(x, y, p.Z + screen.Z);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var w = ScreenToWorld(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var s = GameEngine.Current.Screen;
        var p = Transform.Position;
        var x = (((world.X - p.X) / ViewWidth) + 0.5f) * s.Width;
        var y = (((world.Y - p.Y) / ViewHeight) + 0.5f) * s.Height;
        return new Vector3(x, y, world.Z - p.Z);
    }

    /// <summary>The 16:9 middle of the view where the play happens, always entirely visible.</summary>
    public Rect PlayArea
    {
        get
        {
            var p = Transform.Position;
            var h = OrthographicSize * 2f;
            var w = h * ScreenInfo.PlayAspect;
            return new Rect(p.X - (w / 2), p.Y - (h / 2), w, h);
        }
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect WorldView
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X - (ViewWidth / 2), p.Y - (ViewHeight / 2), ViewWidth, ViewHeight);
        }
    }
}
