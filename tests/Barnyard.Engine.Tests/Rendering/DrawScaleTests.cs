using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

/// <summary>A draw scale changes only what is drawn: about the object's place, for its whole subtree, never its transforms.</summary>
public class DrawScaleTests
{
    [Fact]
    public void A_draw_scale_grows_the_drawing_of_an_object_and_its_children_about_its_place_and_leaves_every_transform_alone()
    {
        using var world = new RenderWorld();
        var piece = world.AddSprite("piece");
        piece.Transform.LocalPosition = new Vector3(3, 2, 0);
        piece.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = world.AddSprite("child", parent: piece.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var other = world.AddSprite("other");
        other.Transform.LocalPosition = new Vector3(-4, 0, 0);
        var scale = piece.SceneObject.AddComponent<DrawScale>();
        scale.Scale = 1.5f;
        var pieceMatrix = piece.Transform.LocalToWorld;
        var childMatrix = child.Transform.LocalToWorld;

        world.List.Build(world.Host.Engine);
        var drawn = Items(world);

        // The piece stays where it is and is drawn 1.5 times its size; its child moves out from the piece's centre.
        AssertNear(new Vector2(3, 2), Place(drawn["piece"]));
        Assert.Equal(3f, drawn["piece"].M11, 4);
        AssertNear(new Vector2(3 + (2 * 1.5f), 2), Place(drawn["child"]));
        Assert.Equal(3f, drawn["child"].M11, 4);
        Assert.Equal(other.Transform.LocalToWorld, drawn["other"]);
        Assert.Equal(pieceMatrix, piece.Transform.LocalToWorld);
        Assert.Equal(childMatrix, child.Transform.LocalToWorld);
        Assert.Equal(new Vector3(2, 2, 1), piece.Transform.LocalScale);

        // A scale inside a scaled object multiplies; back at 1 (or switched off) the drawing is the transforms' exactly.
        child.SceneObject.AddComponent<DrawScale>().Scale = 2f;
        world.List.Build(world.Host.Engine);
        Assert.Equal(6f, Items(world)["child"].M11, 4);
        scale.Enabled = false;
        world.List.Build(world.Host.Engine);
        Assert.Equal(pieceMatrix, Items(world)["piece"]);
        scale.Enabled = true;
        scale.Scale = 1f;
        child.SceneObject.GetComponent<DrawScale>()!.Scale = float.NaN;
        world.List.Build(world.Host.Engine);
        Assert.Equal(pieceMatrix, Items(world)["piece"]);
        Assert.Equal(childMatrix, Items(world)["child"]);
    }

    private static Dictionary<string, Matrix4x4> Items(RenderWorld world)
    {
        var items = new Dictionary<string, Matrix4x4>();
        for (var i = 0; i < world.List.Count; i++)
        {
            items[world.List[i].Source!.Name] = world.List[i].WorldMatrix;
        }

        return items;
    }

    private static Vector2 Place(Matrix4x4 m) => new(m.M41, m.M42);

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
}
