using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.App;

/// <summary>
/// The corner buttons and what stands between them, at every window shape and on notched screens: nothing meets a
/// corner button, and all of it stays inside the safe area.
/// </summary>
public class CornerLayoutTests
{
    /// <summary>Window shapes (16:9, 4:3, 16:10, 21:9, portrait) with and without a notch (left, top, right, bottom).</summary>
    public static TheoryData<int, int, int[]> Shapes => new()
    {
        { 1920, 1080, [0, 0, 0, 0] },
        { 1280, 720, [0, 0, 0, 0] },
        { 1280, 720, [80, 40, 80, 40] },
        { 800, 600, [0, 0, 0, 0] },
        { 800, 600, [80, 40, 80, 40] },
        { 1280, 800, [0, 0, 0, 0] },
        { 2560, 1080, [160, 0, 160, 60] },
        { 720, 1280, [0, 90, 0, 60] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_game_card_meets_the_back_button_and_all_stay_in_the_safe_area(int width, int height, int[] notch)
    {
        using var rig = new FlowRig(0.02f, realScenes: true);
        var safe = Shape(rig, width, height, notch);
        rig.Plugin.SwitchScene(GameScenes.SubSelectionScene);
        rig.RunUntil(() => rig.Engine.Scenes.FindFirst<SubSelectionSceneHandler>()?.IsLoaded == true && !rig.Plugin.IsTouchEnabled(), 8, "the game menu");
        rig.Host.RunFrames(2);

        var back = Rectangle(GameMenuScene.BackButtonName);
        var cards = rig.Engine.Scenes.FindAll<SubSelectionButtonHandler>().Select(c => c.GetComponent<UIRectangle>()!.ScreenRect).ToArray();
        Assert.True(cards.Length >= 2, "the menu shows its games");
        AssertInside(safe, back);

        // A small gap even at the rounded corners: a finger meant for a card must not land on the way out.
        var gap = 0.01f * height;
        foreach (var card in cards)
        {
            AssertInside(safe, card);
            Assert.False(Meet(Grown(back, gap), card), $"at {width} x {height}, the card {card} meets the back button {back}");

            // Nor between the corner buttons: that row is the bunting's, on a wide window as on any other.
            Assert.True(card.YMax <= back.YMin, $"at {width} x {height}, the card {card} rises into the corner buttons' row {back}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_hold_to_leave_ring_stays_whole_on_the_screen(int width, int height, int[] notch)
    {
        using var rig = new FlowRig(0.02f, realScenes: true);
        var safe = Shape(rig, width, height, notch);
        SubSelectionScenePreference.GameData = GameList.Read(rig.Catalogue)!.gameDataArray.First(g => g?.gameName == "Juice");
        rig.Plugin.SwitchScene(GameScenes.GameScene);
        rig.RunUntil(() => SceneObject.Find(GameScene.HomeButtonName) != null && !rig.Plugin.IsTouchEnabled(), 8, "the game scene");
        rig.Host.RunFrames(2);

        var button = SceneObject.Find(GameScene.HomeButtonName)!;
        var dots = button.GetComponentsInChildren<UIRectangle>(includeInactive: true).Where(r => r.SceneObject != button).ToArray();
        Assert.True(dots.Length >= 8, "the ring has its dots");
        AssertInside(safe, button.GetComponent<UIRectangle>()!.ScreenRect);
        foreach (var dot in dots)
        {
            AssertInside(safe, dot.ScreenRect);
        }
    }

    internal static Rect Shape(FlowRig rig, int width, int height, int[] notch)
    {
        var screen = rig.Engine.Screen;
        screen.Resize(width, height);
        var safe = new SafeAreaInsets(notch[0], notch[1], notch[2], notch[3]).InView(0, 0, width, height, width, height);
        screen.SafeArea = safe;
        return safe;
    }

    internal static void AssertInside(Rect safe, Rect r) =>
        Assert.True(
            r.XMin >= safe.XMin - 0.5f && r.YMin >= safe.YMin - 0.5f && r.XMax <= safe.XMax + 0.5f && r.YMax <= safe.YMax + 0.5f,
            $"{r} is not inside the safe area {safe}");

    private static Rect Rectangle(string name) => SceneObject.Find(name)!.GetComponent<UIRectangle>()!.ScreenRect;

    internal static bool Meet(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));
}
