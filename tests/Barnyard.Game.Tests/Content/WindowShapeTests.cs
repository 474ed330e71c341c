using System.Numerics;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace Barnyard.Game.Tests.Content;

/// <summary>
/// The real home screen and game menu in windows of other shapes, headless. What is expected is worked out here from
/// the window alone: the play area (17.78 x 10 units, 1920 x 1080 canvas units) as large as fits and centred, the
/// world filling the rest of the window, and the corner buttons at the window's corners inside the safe area.
/// </summary>
public class WindowShapeTests
{
    private const float PlayWidth = 160f / 9f;
    private const float PlayHeight = 10f;

    public static TheoryData<int, int, int, int, int, int> Shapes => new()
    {
        { 1920, 1080, 0, 0, 0, 0 },
        { 1280, 720, 0, 0, 0, 0 },
        { 800, 600, 0, 0, 0, 0 },
        { 2560, 1080, 0, 0, 0, 0 },
        { 720, 1280, 0, 0, 0, 0 },
        { 1280, 720, 80, 0, 80, 40 },
        { 2560, 1080, 120, 30, 0, 60 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_play_area_is_whole_the_world_fills_the_window_and_touches_land_where_they_are_drawn(int width, int height, int left, int top, int right, int bottom)
    {
        using var rig = HomeAt(width, height, left, top, right, bottom);
        var camera = Camera.Main!;
        var pixels = MathF.Min(width / PlayWidth, height / PlayHeight);

        // The camera sees the window's shape, the play area wholly and as large as fits: one side exactly.
        var view = camera.WorldView;
        Assert.Equal(width / (float)height, view.Width / view.Height, 3);
        Assert.True(view.Width >= PlayWidth - 0.001f && view.Height >= PlayHeight - 0.001f, $"{view} does not hold the play area");
        Assert.True(MathF.Abs(view.Width - PlayWidth) < 0.001f || MathF.Abs(view.Height - PlayHeight) < 0.001f, $"{view} is larger than it needs to be");
        Assert.Equal(Vector2.Zero, view.Center);

        // The window's corners and the play area's corners, from pixels worked out here, in the world.
        AssertNear(new Vector2(-width, -height) / (2 * pixels), camera.ScreenToWorld(Vector2.Zero));
        AssertNear(new Vector2(width, height) / (2 * pixels), camera.ScreenToWorld(new Vector2(width, height)));
        var playLeftBottom = new Vector2((width - (PlayWidth * pixels)) / 2, (height - (PlayHeight * pixels)) / 2);
        AssertNear(new Vector2(-PlayWidth / 2, -PlayHeight / 2), camera.ScreenToWorld(playLeftBottom));

        // A touch on the cow, at the pixel its world place maps to, reaches the cow through the pointer.
        var cow = new Vector2(-3.4f, -1.9f);
        rig.Host.Tap(new Vector2(width / 2f, height / 2f) + (cow * pixels));
        rig.Host.RunFrames(3);
        Assert.Contains(HomeScene.CowClip, rig.Audio.Clips);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Corner_buttons_sit_at_the_windows_corners_inside_the_safe_area_and_the_middle_stays_on_the_play_area(int width, int height, int left, int top, int right, int bottom)
    {
        using var rig = HomeAt(width, height, left, top, right, bottom);
        var scale = MathF.Min(width / 1920f, height / 1080f);
        var safe = new Rect(left, bottom, width - left - right, height - top - bottom);

        // The gear keeps the gap it has on a 16:9 screen (24 by 25.2 canvas units) to the safe area's top right.
        var gear = Rect(HomeScene.SettingsButtonName);
        Assert.Equal(144 * scale, gear.Width, 1);
        Assert.Equal(24 * scale, safe.XMax - gear.XMax, 1);
        Assert.Equal(25.2f * scale, safe.YMax - gear.YMax, 1);

        // The play button stands where the 1920 x 1080 layout puts it on the play area (0.2 units above its middle),
        // at its size there, give or take its bobbing.
        var play = Rect(HomeScene.PlayButtonName);
        Assert.InRange(play.Width / scale, 300, 350);
        Assert.Equal(width / 2f, play.Center.X, 1);
        Assert.Equal((height / 2f) + (0.2f * 108 * scale), play.Center.Y, 1);

        // In the game menu, reached by that button's own pixel, the back button is at the safe area's top left.
        rig.Host.Tap(play.Center);
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 10, "the game menu");
        rig.Host.RunFrames(2);
        var back = Rect(GameMenuScene.BackButtonName);
        Assert.Equal(144 * scale, back.Width, 1);
        Assert.Equal(24 * scale, back.XMin - safe.XMin, 1);
        Assert.Equal(25.2f * scale, safe.YMax - back.YMax, 1);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(3840, 1080)]
    public void The_scenery_past_the_picture_has_art_of_its_own_only_where_the_window_shows_it(int width, int height)
    {
        using var rig = HomeAt(width, height, 0, 0, 0, 0);
        var bleed = SceneObject.Find("Home_Sky")!.GetComponent<Barnyard.Content.Kit.SceneryBleed>()!;
        var art = bleed.GetComponent<SpriteRenderer>()!.WorldBounds;
        var camera = Camera.Main!;
        var view = camera.WorldView;
        var play = camera.PlayArea;
        var shown = bleed.Shown.ToArray();

        // Side to side, the picture and, on a window wider than it reaches, its mirrored copies meet the window's
        // edges; a copy is there only while the window shows some of it.
        var mirrors = shown.Where(r => r.Name.StartsWith("Scenery beyond", StringComparison.Ordinal)).ToArray();
        Assert.True(mirrors.Select(m => m.WorldBounds.XMin).Append(art.XMin).Min() <= view.XMin, $"the scenery stops short of the window's left edge {view.XMin}");
        Assert.True(mirrors.Select(m => m.WorldBounds.XMax).Append(art.XMax).Max() >= view.XMax, $"the scenery stops short of the window's right edge {view.XMax}");
        Assert.All(mirrors, m => Assert.True(m.WorldBounds.XMax > view.XMin && m.WorldBounds.XMin < view.XMax, $"{m.Name} is drawn outside the window"));
        shown = [.. shown.Except(mirrors)];

        // Nothing past a picture that already fills the window.
        if (view.YMax <= art.YMax && view.YMin >= art.YMin)
        {
            Assert.Empty(shown);
            return;
        }

        // Taller: the flat bands and, on them, clouds above and tufts and daisies below, each at least partly in the
        // window, beyond the picture and never over the play area.
        var pieces = shown.Where(r => r.Sprite != null && r.Sprite.Texture is not Texture2D { Width: 4, Height: 4 }).ToArray();
        Assert.Contains(pieces, p => p.Name.Contains("Cloud", StringComparison.Ordinal));
        Assert.Contains(pieces, p => p.Name.Contains("Tuft", StringComparison.Ordinal));
        foreach (var piece in pieces)
        {
            var b = piece.WorldBounds;
            Assert.True(b.YMax > view.YMin && b.YMin < view.YMax, $"{piece.Name} at {b} is drawn outside the window {view}");
            Assert.True(b.YMin >= play.YMax || b.YMax <= play.YMin, $"{piece.Name} at {b} is over the play area {play}");
        }
    }

    private static FlowRig HomeAt(int width, int height, int left, int top, int right, int bottom)
    {
        var rig = new FlowRig(0.02f, realScenes: true, window: (width, height));
        if (left + top + right + bottom > 0)
        {
            rig.Engine.Screen.SafeArea = new SafeAreaInsets(left, top, right, bottom).InView(0, 0, width, height, width, height);
        }

        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 8, "the home screen");
        rig.Host.RunFrames(2);
        return rig;
    }

    private static Rect Rect(string name) =>
        SceneObject.Find(name)?.GetComponent<UIRectangle>()?.ScreenRect ?? throw new Xunit.Sdk.XunitException($"no {name} on the screen");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
