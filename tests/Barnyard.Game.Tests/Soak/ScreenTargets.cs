using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace Barnyard.Game.Tests.Soak;

/// <summary>What a finger can aim at right now: the UI buttons and switches shown, and the world colliders in view, each with its screen rectangle.</summary>
internal static class ScreenTargets
{
    public readonly record struct Target(string Name, Rect Screen, bool World);

    public static List<Target> Find(GameEngine engine)
    {
        var found = new List<Target>();
        var screen = new Rect(0, 0, engine.Screen.Width, engine.Screen.Height);
        foreach (var button in engine.Scenes.FindAll<Button>())
        {
            AddUi(found, button, screen);
        }

        foreach (var hold in engine.Scenes.FindAll<MokoBase.GameUtils.Scripts.HoldButton>())
        {
            AddUi(found, hold, screen);
        }

        foreach (var toggle in engine.Scenes.FindAll<Toggle>())
        {
            AddUi(found, toggle, screen);
        }

        var camera = Camera.Main;
        var world = engine.FindSystem<PhysicsWorld>();
        if (camera != null && world != null)
        {
            foreach (var collider in world.Colliders)
            {
                if (!collider.IsCollidable)
                {
                    continue;
                }

                var b = collider.Bounds;
                var min = camera.WorldToScreen(b.Min);
                var max = camera.WorldToScreen(b.Max);
                Add(found, collider.Name, Rect.FromMinMax(Vector2.Min(V2(min), V2(max)), Vector2.Max(V2(min), V2(max))), world: true, screen);
            }
        }

        return found;
    }

    /// <summary>A point inside the target, away from its very edge.</summary>
    public static Vector2 PointIn(Target target, Random random) => new(
        target.Screen.X + (target.Screen.Width * (0.1f + (0.8f * random.NextSingle()))),
        target.Screen.Y + (target.Screen.Height * (0.1f + (0.8f * random.NextSingle()))));

    private static void AddUi(List<Target> found, Component c, Rect screen)
    {
        if (c.GetComponent<UIRectangle>() is { } rect)
        {
            Add(found, c.Name, rect.ScreenRect, world: false, screen);
        }
    }

    private static void Add(List<Target> found, string name, Rect rect, bool world, Rect screen)
    {
        // Only what shows on the screen: a panel resting below it or a button slid off it is out of a finger's reach.
        var min = Vector2.Max(rect.Min, screen.Min);
        var max = Vector2.Min(rect.Max, screen.Max);
        if (max.X - min.X >= 4 && max.Y - min.Y >= 4)
        {
            found.Add(new Target(name, Rect.FromMinMax(min, max), world));
        }
    }

    private static Vector2 V2(Vector3 v) => new(v.X, v.Y);
}
