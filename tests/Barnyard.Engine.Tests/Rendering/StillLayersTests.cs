using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

/// <summary>
/// The kept picture of the world: a part of it is drawn again when one of its sprites changes picture, pixels, tint or
/// layer, moves, or goes, there and only there; all of it when the window is resized; none of it otherwise. Items
/// with a material or a mask, and all above them, stay out of it.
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
            Sky.Transform.LocalScale = new Vector3(18, 10, 1);
            Hills = World.AddSprite("hills", "Background", 1);
            Hills.Transform.LocalScale = new Vector3(18, 3, 1);
            Hills.Transform.Position = new Vector3(0, -3.5f, 0);
            Barn = World.AddSprite("barn", "Midground", 0);
            Barn.Transform.Position = new Vector3(5, -2, 0);
            Barn.Sprite = Sprite.FromTexture(Texture2D.Solid("barn", 100, 100, Color.Red));
            Cloud = World.AddSprite("cloud", "Foreground", 0);
            Cloud.Transform.Position = new Vector3(-5, 3, 0);
        }

        public int Width { get; set; } = 1280;

        /// <summary>Runs frames; returns whether each drew the whole picture and the regions it drew again.</summary>
        public (bool All, Rect[] Stale)[] Frames(int count, Action<int>? each = null)
        {
            var seen = new (bool, Rect[])[count];
            for (var i = 0; i < count; i++)
            {
                each?.Invoke(i);
                World.Host.RunFrame();
                World.List.Build(World.Host.Engine);
                Still.Update(World.List, View, Color.White, Width, Width * 9 / 16);
                seen[i] = (Still.AllStale, [.. Still.Stale]);
            }

            return seen;
        }

        public void Dispose() => World.Dispose();
    }

    private static bool Covers(Rect[] regions, Vector2 point) =>
        regions.Any(r => point.X >= r.X && point.X <= r.X + r.Width && point.Y >= r.Y && point.Y <= r.Y + r.Height);

    [Fact]
    public void Nothing_changing_draws_nothing_again_after_the_first_frame()
    {
        using var s = new Scene();
        var frames = s.Frames(30);

        Assert.True(frames[0].All);
        Assert.All(frames.Skip(1), f => Assert.True(!f.All && f.Stale.Length == 0));
        Assert.Equal(4, s.Still.Count);
    }

    // Items are matched by their place in the draw order: one that goes or changes its place makes those above
    // it count as changed too (drawn again, which is safe), so only changes that keep the order stay local.
    public static TheoryData<string, Action<Scene>, bool> Changes => new()
    {
        { "a sprite moves", s => s.Barn.Transform.Position += new Vector3(0.3f, 0, 0), true },
        { "a sprite changes picture", s => s.Barn.Sprite = Sprite.FromTexture(Texture2D.Solid("other", 100, 100, Color.Red)), true },
        { "a sprite's pixels change", s => s.Barn.Sprite!.Texture!.MarkChanged(), true },
        { "a sprite is tinted", s => s.Barn.Color = new Color(1, 0.5f, 0.5f), true },
        { "a sprite is hidden", s => s.Barn.SceneObject.SetActive(false), false },
        { "a sprite changes layer", s => s.Barn.SortingLayerName = "Selection", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_again_where_the_sprite_was_and_nowhere_far_from_it(string because, Action<Scene> change, bool keepsOrder)
    {
        using var s = new Scene();
        s.Frames(5);
        var after = s.Frames(2, i =>
        {
            if (i == 0)
            {
                change(s);
            }
        });

        Assert.False(after[0].All, because);
        Assert.True(Covers(after[0].Stale, new Vector2(5, -2)), $"{because}: the barn's place was not drawn again");
        Assert.True(Covers(after[0].Stale, new Vector2(-5, 3)) != keepsOrder, $"{because}: the cloud was drawn again: {!keepsOrder}");

        // The next frame, with nothing changing, draws nothing again.
        Assert.True(!after[1].All && after[1].Stale.Length == 0, because);
    }

    [Fact]
    public void A_moving_sprite_is_drawn_again_where_it_was_and_where_it_is()
    {
        using var s = new Scene();
        s.Frames(5);
        var moved = s.Frames(1, _ => s.Cloud.Transform.Position = new Vector3(-2, 3, 0));
        Assert.True(Covers(moved[0].Stale, new Vector2(-5, 3)) && Covers(moved[0].Stale, new Vector2(-2, 3)));
        Assert.False(Covers(moved[0].Stale, new Vector2(5, -2)));
    }

    [Fact]
    public void A_resized_window_draws_the_whole_picture_again()
    {
        using var s = new Scene();
        s.Frames(5);
        var resized = s.Frames(2, i => s.Width = 1920);
        Assert.True(resized[0].All);
        Assert.True(!resized[1].All && resized[1].Stale.Length == 0);
    }

    [Fact]
    public void Most_of_the_view_changing_tells_the_backend_to_draw_straight_to_the_window()
    {
        using var s = new Scene();
        s.Frames(5);
        s.Frames(1, _ => s.Sky.Color = new Color(0.9f, 0.9f, 1));
        Assert.True(s.Still.ChangedShare > StillLayers.MostOfTheView);
        s.Still.PictureSkipped();

        // Drawn straight once, the picture is all redrawn the next time it is used.
        Assert.True(s.Frames(1)[0].All);
    }

    [Fact]
    public void Items_with_a_material_or_under_a_mask_and_all_above_them_stay_out_of_the_picture()
    {
        using var s = new Scene();
        s.Barn.Material = new Material("custom");
        s.Frames(3);
        Assert.Equal(2, s.Still.Count);

        s.Barn.Material = null;
        s.Hills.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        s.World.AddMask("mask");
        s.Frames(3);
        Assert.Equal(0, s.Still.Count);
    }
}
