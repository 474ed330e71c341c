using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Physics;

/// <summary>Builds scene objects with colliders for the physics and pointer tests.</summary>
public static class Shapes
{
    public static SceneObject Place(string name, Vector2 position, float degrees = 0, Vector2? scale = null, Transform? parent = null, float z = 0)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, z);
        o.Transform.LocalRotation = EulerMath.FromZ(degrees);
        var s = scale ?? Vector2.One;
        o.Transform.LocalScale = new Vector3(s, 1);
        return o;
    }

    public static BoxCollider2D Box(string name, Vector2 position, Vector2? size = null, float degrees = 0, Vector2? scale = null, Transform? parent = null, float z = 0)
    {
        var box = Place(name, position, degrees, scale, parent, z).AddComponent<BoxCollider2D>();
        box.Size = size ?? Vector2.One;
        return box;
    }

    public static CircleCollider2D Circle(string name, Vector2 position, float radius = 0.5f, Vector2? scale = null, Transform? parent = null)
    {
        var circle = Place(name, position, 0, scale, parent).AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        return circle;
    }

    public static PolygonCollider2D Polygon(string name, Vector2 position, Vector2[] points, float degrees = 0, Vector2? scale = null)
    {
        var polygon = Place(name, position, degrees, scale).AddComponent<PolygonCollider2D>();
        polygon.Points = points;
        return polygon;
    }

    /// <summary>The right triangle with legs of one unit along x and y from the local origin.</summary>
    public static Vector2[] Triangle => [new(0, 0), new(1, 0), new(0, 1)];

    /// <summary>An L two units tall and wide with a one-unit notch cut from its top right.</summary>
    public static Vector2[] LShape => [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    public static Camera MainCamera(float z = -10)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, z);
        return o.AddComponent<Camera>();
    }
}
