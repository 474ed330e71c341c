using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

/// <summary>
/// The still bottom of the draw order: redrawn (a new version) when one of its sprites changes picture, moves, is
/// hidden, changes its pixels, or the view changes size; left alone otherwise; and never taking in an item above one
/// that moves, or one that needs a material or a mask.
/// </summary>
public class StillLayersTests
{
    private static readonly Rect View = new(-8.89f, -5, 17.78f, 10);

    public sealed class Scene : IDisposable
    {
        public RenderWorld World { get; } = new();

        public StillLayers Still { get; } = new();

        public SpriteRenderer Sky { get; }

        public SpriteRenderer Hills { get; }

        public SpriteRenderer Barn { get; }

        public SpriteRenderer Cloud { get; }

        public Scene()
        {
            Sky = World.AddSprite("sky", "Background", 0);
            Hills = World.AddSprite("hills", "Background", 1);
            Barn = World.AddSprite("barn", "Midground", 0);
            Cloud = World.AddSprite("cloud", "Foreground", 0);
        }

        public int Width { get; set; } = 1280;

        /// <summary>Runs frames and returns the versions seen, one a frame.</summary>
        public int[] Frames(int count, Action<int>? each = null)
        {
            var versions = new int[count];
            for (var i = 0; i < count; i++)
            {
                each?.Invoke(i);
                World.Host.RunFrame();
                World.List.Build(World.Host.Engine);
                Still.Update(World.List, View, Color.White, Width, Width * 9 / 16);
                versions[i] = Still.Version;
            }

            return versions;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Layers_that_hold_still_settle_into_the_picture_once_and_are_not_redrawn_while_the_top_moves()
    {
        using var s = new Scene();
        var x = 0f;
        var versions = s.Frames(30, _ => s.Cloud.Transform.Position = new Vector3(x += 0.05f, 0, 0));

        Assert.Equal(3, s.Still.Count);
        Assert.Single(versions.Skip(StillLayers.SettleFrames + 1).Distinct());
    }

    public static TheoryData<string, Action<Scene>, int> Changes => new()
    {
        { "a sprite moves", s => s.Hills.Transform.Position += new Vector3(0.01f, 0, 0), 1 },
        { "a sprite changes picture", s => s.Hills.Sprite = Sprite.FromTexture(Texture2D.Solid("other", 4, 4, Color.Red)), 1 },
        { "a sprite's pixels change", s => s.Hills.Sprite!.Texture!.MarkChanged(), 1 },
        { "a sprite is tinted", s => s.Barn.Color = new Color(1, 0.5f, 0.5f), 2 },
        { "a sprite is hidden", s => s.Barn.SceneObject.SetActive(false), 2 },
        { "a sprite changes layer", s => s.Barn.SortingLayerName = "Foreground", 2 },
        { "the window is resized", s => s.Width = 1920, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_the_picture_draws_it_again_from_below_the_change(string because, Action<Scene> change, int stillAtOnce)
    {
        using var s = new Scene();
        s.Frames(10);
        var before = s.Still.Version;
        Assert.Equal(4, s.Still.Count);

        s.Frames(1, _ => change(s));
        Assert.True(s.Still.Version != before, because);
        Assert.True(s.Still.Count == (stillAtOnce >= StillLayers.MinimumItems ? stillAtOnce : 0), $"{because}: {s.Still.Count} still at once");

        // Once the change is over, everything settles back into the picture.
        s.Frames(StillLayers.SettleFrames + 1);
        Assert.True(s.Still.Count >= 3, because);
    }

    [Fact]
    public void Nothing_changing_leaves_the_picture_alone_for_good()
    {
        using var s = new Scene();
        var versions = s.Frames(60);
        Assert.Single(versions.Skip(StillLayers.SettleFrames + 1).Distinct());
        Assert.Equal(4, s.Still.Count);
    }

    [Fact]
    public void A_sprite_that_moves_every_frame_ends_the_still_part_below_itself()
    {
        using var s = new Scene();
        var y = 0f;
        s.Frames(20, _ => s.Hills.Transform.Position = new Vector3(0, y += 0.01f, 0));

        // Only the sky is below the hills: too little to be worth a picture.
        Assert.Equal(0, s.Still.Count);
    }

    [Fact]
    public void Items_with_a_material_or_under_a_mask_are_never_in_the_picture()
    {
        using var s = new Scene();
        s.Barn.Material = new Material("custom");
        s.Frames(10);
        Assert.Equal(2, s.Still.Count);

        s.Barn.Material = null;
        s.Hills.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        s.World.AddMask("mask");
        s.Frames(10);
        Assert.Equal(0, s.Still.Count);
    }
}
