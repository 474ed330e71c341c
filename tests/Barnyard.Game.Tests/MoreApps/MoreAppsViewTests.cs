using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Barnyard.Content.MoreApps;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Storage;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using Barnyard.Content.Plugin;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.MoreApps;
using KidsAppPlugin.Modules.ParentalGate.Scripts;
using MokoBase.MainApp.Modules.MoreApps.Scripts;

namespace Barnyard.Game.Tests.MoreApps;

public sealed class MoreAppsViewTests : IDisposable
{
    private const int ThisYear = 2031;
    private static readonly string[] Apps = ["hens", "goats", "pigs", "cows", "ducks"];
    private readonly MoreAppsRig _rig = new();
    private FlowRig? _flow;

    public MoreAppsViewTests() => ParentalGateHandler.Now = static () => new DateTime(ThisYear, 6, 1);

    public void Dispose()
    {
        _flow?.Dispose();
        _rig.Dispose();
        ParentalGateHandler.Now = static () => DateTime.Now;
    }

    /// <summary>The whole app from its splash to the home screen, once its more-apps check has finished.</summary>
    private FlowRig AtHome(Action<FlowRig>? shape = null)
    {
        _flow = new FlowRig(0.02f, realScenes: true, preferences: PreferenceStore.Open(_rig.PreferencesPath));
        shape?.Invoke(_flow);
        var handler = MoreAppsHandler.Instance!;
        WaitReal(() => handler.IsCheckDone, "the more-apps check");
        _flow.RunUntil(() => _flow.SceneName == "Home" && !_flow.Plugin.IsTouchEnabled(), 8, "the home screen");
        _flow.Host.RunFrames(2);
        WaitForTiles(MoreAppsViews.FloatingPanelName);
        return _flow;
    }

    /// <summary>The icons are decoded off the main loop: with a catalogue to show, waits in real time for its panel to appear.</summary>
    private void WaitForTiles(string panelName)
    {
        if (MoreAppsHandler.Instance is { CanShowMoreApps: true })
        {
            WaitReal(() => Panel(_flow!, panelName).ActiveInHierarchy, "the tiles of " + panelName);
        }
    }

    private FlowRig CachedAndAtHome(Action<FlowRig>? shape = null)
    {
        _rig.Publish("1", Apps);
        Assert.True(_rig.Start().CanShowMoreApps);
        _rig.Stop();
        return AtHome(shape);
    }

    private void WaitReal(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "timed out waiting for " + what);
            _flow!.Host.RunFrame();
            Thread.Sleep(1);
        }
    }

    private static SceneObject Panel(FlowRig flow, string name) =>
        flow.Engine.Scenes.OpenScenes.SelectMany(s => s.Roots).Select(r => FindDeep(r.Transform, name)).First(o => o != null)!;

    private static SceneObject? FindDeep(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t.SceneObject;
        }

        return t.Children.Select(c => FindDeep(c, name)).FirstOrDefault(o => o != null);
    }

    private static List<SceneObject> Tiles(SceneObject panel) =>
        FindDeep(panel.Transform, MoreAppsViews.ContentName)!.Transform.Children.Select(c => c.SceneObject).ToList();

    private static void Tap(FlowRig flow, SceneObject o) => flow.Host.Tap(o.GetComponent<UIRectangle>()!.ScreenRect.Center);

    private void TypeGrownUpYear()
    {
        _flow!.RunUntil(() => _flow.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName) != null && !_flow.Plugin.IsTouchEnabled(), 2, "the gate");
        foreach (var d in (ThisYear - 30).ToString(CultureInfo.InvariantCulture))
        {
            _flow.TapUi("Key" + (d == '0' ? 10 : d - '0'));
        }

        _flow.Watch(1.5f);
    }

    [Fact]
    public void With_no_host_the_home_screen_shows_no_more_apps_and_nothing_is_asked_of_the_server()
    {
        MoreAppsSettings.Host = string.Empty;

        var flow = AtHome();

        Assert.False(Panel(flow, MoreAppsViews.FloatingPanelName).ActiveSelf);
        Assert.Null(flow.Engine.Scenes.FindObject(MoreAppsViews.OpenSceneButtonName));
        Assert.Contains(flow.Log.Lines, l => l.Message == "More apps not ready!");
        Assert.Empty(_rig.Server.Requests);
    }

    [Fact]
    public void The_floating_panel_shows_one_tile_per_app_in_catalogue_order_with_its_cached_icon()
    {
        var flow = CachedAndAtHome();

        var panel = Panel(flow, MoreAppsViews.FloatingPanelName);
        Assert.True(panel.ActiveInHierarchy);
        var tiles = Tiles(panel);
        Assert.Equal(Apps.Select(a => a + ".png"), tiles.Select(t => t.GetComponent<Image>()!.Sprite?.Name));
        Assert.All(tiles, t => Assert.Equal(256, t.GetComponent<Image>()!.Sprite!.Texture!.Width));
        Assert.Empty(flow.Log.Errors);
    }

    [Fact]
    public void A_tile_clicks_at_once_and_opens_its_store_page_only_after_a_grown_up_answers_the_gate()
    {
        var flow = CachedAndAtHome();
        flow.UseNamedClips();
        var tiles = Tiles(Panel(flow, MoreAppsViews.FloatingPanelName));

        Tap(flow, tiles[1]);

        Assert.Equal(1, flow.Audio.Count(nameof(CommonSound.ButtonClick)));
        Assert.Empty(flow.Opener.Opened);
        TypeGrownUpYear();
        Assert.Equal([AddressPolicy.StoreWebPagePrefix + "org.example.goats"], flow.Opener.Opened);
    }

    [Fact]
    public void With_the_gate_switched_off_a_tile_opens_its_page_directly()
    {
        MoreAppsSettings.ParentalGate = false;
        var flow = CachedAndAtHome();

        Tap(flow, Tiles(Panel(flow, MoreAppsViews.FloatingPanelName))[0]);

        Assert.Equal([AddressPolicy.StoreWebPagePrefix + "org.example.hens"], flow.Opener.Opened);
        Assert.Null(flow.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://shop.example.org/app")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=;rm -rf")]
    [InlineData("mailto:shop@example.org?attach=/home/family/.ssh/id_rsa")]
    [InlineData("mailto:shop@example.org?bcc=collector@example.net")]
    [InlineData("mailto:shop@example.org")]
    public void A_store_link_the_address_opener_refuses_is_not_opened_nor_offered_to_the_grown_up(string link)
    {
        _rig.Publish("1", Apps);
        _rig.Server.Set(MoreAppsRig.JsonPath, _rig.CatalogueJson(a => a == "hens" ? link : MoreAppsRig.StoreLink(a), Apps));
        _rig.Start();
        _rig.Stop();
        var flow = AtHome();

        Tap(flow, Tiles(Panel(flow, MoreAppsViews.FloatingPanelName))[0]);
        flow.Watch(1f);

        Assert.Empty(flow.Opener.Opened);
        Assert.Null(flow.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName));
        Assert.Contains(flow.Log.Lines, l => l.Message.StartsWith("The store link of this tile is not opened", StringComparison.Ordinal));
    }

    [Fact]
    public void The_more_apps_scene_lists_the_tiles_beside_a_big_home_button_and_a_drag_scrolls_without_opening_a_tile()
    {
        var flow = CachedAndAtHome();
        flow.TapUi(MoreAppsViews.OpenSceneButtonName);
        flow.RunUntil(() => flow.SceneName == "MoreApps" && !flow.Plugin.IsTouchEnabled(), 3, "the more-apps scene");
        flow.Host.RunFrames(2);
        WaitForTiles(MoreAppsScene.PanelName);

        var panel = Panel(flow, MoreAppsScene.PanelName);
        Assert.True(panel.ActiveInHierarchy);
        var tiles = Tiles(panel);
        Assert.Equal(Apps.Select(a => a + ".png"), tiles.Select(t => t.GetComponent<Image>()!.Sprite?.Name));

        // Three whole tiles centred on the 1920-wide screen leave a room of (1920 - 3 x 370 - 100) / 2 = 355 on the
        // right, less than the height: the button is 2/3 of it, in the middle of that room.
        var home = flow.Engine.Scenes.FindObject(MoreAppsScene.HomeButtonName)!.GetComponent<UIRectangle>()!;
        Assert.Equal(new Vector2(355 * 2 / 3f), home.SizeDelta);
        Assert.Equal(new Vector2((1920 - 355) / 2f, 0), home.AnchoredPosition);

        var scroll = panel.GetComponentInChildren<ScrollView>()!;
        var firstX = tiles[0].GetComponent<UIRectangle>()!.ScreenRect.X;
        var start = tiles[2].GetComponent<UIRectangle>()!.ScreenRect.Center;
        flow.Host.Press(start);
        flow.Host.DragTo(start - new Vector2(300, 0), 10);
        flow.Host.Release();
        flow.Watch(1f);
        Assert.True(scroll.Offset < -250, $"the list moved by {scroll.Offset}");
        Assert.True(tiles[0].GetComponent<UIRectangle>()!.ScreenRect.X < firstX - 250);
        Assert.Null(flow.Engine.Scenes.FindObject(PanelsBuilder.GatePanelName));

        flow.TapUi(MoreAppsScene.HomeButtonName);
        flow.RunUntil(() => flow.SceneName == "Home", 3, "the home screen");
    }

    [Theory]
    [InlineData(1920, 1080, new[] { 0, 0, 0, 0 })]
    [InlineData(1280, 720, new[] { 80, 40, 80, 40 })]
    [InlineData(800, 600, new[] { 0, 0, 0, 0 })]
    [InlineData(800, 600, new[] { 80, 40, 80, 40 })]
    [InlineData(2560, 1080, new[] { 160, 0, 160, 60 })]
    public void Both_rows_of_tiles_show_only_whole_tiles_and_the_scene_centres_its_panel_with_the_home_button_clear_of_it(int width, int height, int[] notch)
    {
        Rect safe = default;
        var flow = CachedAndAtHome(f => safe = App.CornerLayoutTests.Shape(f, width, height, notch));
        AssertWholeTiles(Panel(flow, MoreAppsViews.FloatingPanelName), MoreAppsViews.FloatingTiles);

        flow.TapUi(MoreAppsViews.OpenSceneButtonName);
        flow.RunUntil(() => flow.SceneName == "MoreApps" && !flow.Plugin.IsTouchEnabled(), 3, "the more-apps scene");
        flow.Host.RunFrames(2);
        WaitForTiles(MoreAppsScene.PanelName);
        var panel = Panel(flow, MoreAppsScene.PanelName);
        AssertWholeTiles(panel, 1);

        var frame = panel.GetComponent<UIRectangle>()!.ScreenRect;
        var home = flow.Engine.Scenes.FindObject(MoreAppsScene.HomeButtonName)!.GetComponent<UIRectangle>()!.ScreenRect;
        Assert.Equal(safe.Center.X, frame.Center.X, 1f);
        App.CornerLayoutTests.AssertInside(safe, frame);
        App.CornerLayoutTests.AssertInside(safe, home);
        Assert.False(App.CornerLayoutTests.Meet(frame, home), $"the home button {home} meets the panel {frame}");
        Assert.True(home.Height >= 0.1f * safe.Height, $"the home button is {home.Height} px high, too small for a small finger");
    }

    /// <summary>Every tile is either wholly in its row's window or wholly out of it, and at least so many show.</summary>
    private static void AssertWholeTiles(SceneObject panel, int atLeast)
    {
        var window = FindDeep(panel.Transform, MoreAppsViews.ViewportName)!.GetComponent<UIRectangle>()!.ScreenRect;
        var shown = 0;
        foreach (var tile in Tiles(panel))
        {
            var r = tile.GetComponent<UIRectangle>()!.ScreenRect;
            var inside = r.XMin >= window.XMin - 0.5f && r.XMax <= window.XMax + 0.5f;
            Assert.True(inside || r.XMin >= window.XMax - 0.5f || r.XMax <= window.XMin + 0.5f, $"the tile {r} is cut by its row's edge {window}");
            shown += inside ? 1 : 0;
        }

        Assert.True(shown >= atLeast, $"only {shown} tiles show whole");
    }

    [Fact]
    public void The_back_key_leaves_the_more_apps_scene_for_home()
    {
        var flow = CachedAndAtHome();
        flow.TapUi(MoreAppsViews.OpenSceneButtonName);
        flow.RunUntil(() => flow.SceneName == "MoreApps" && !flow.Plugin.IsTouchEnabled(), 3, "the more-apps scene");

        flow.Engine.Input.SetKey(Barnyard.Engine.Input.Key.Escape, true);
        flow.Host.RunFrame();
        flow.Engine.Input.SetKey(Barnyard.Engine.Input.Key.Escape, false);

        flow.RunUntil(() => flow.SceneName == "Home", 3, "the home screen");
    }

    [Fact]
    public void A_view_that_starts_before_the_catalogue_is_ready_stays_hidden_and_says_so()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        new SceneObject("MoreApps").AddComponent<MoreAppsHandler>();
        var panel = new SceneObject("Panel");
        var content = new SceneObject("Content").AddComponent<UIRectangle>();
        var view = new SceneObject("View").AddComponent<FloatingMoreAppsHandler>();
        view.moreAppPanel = panel;
        view.moreAppTemplate = MoreAppsViews.TileTemplate(100);
        view.contentTransform = content;
        host.RunFrames(3);

        Assert.False(panel.ActiveSelf);
        Assert.Contains(log.Lines, l => l.Message == "More apps not ready!");
        Assert.Empty(content.Transform.Children);
    }

    [Theory]
    [InlineData(600, 540, 400)]
    [InlineData(900, 1640 / 3f, 550)]
    public void The_home_button_is_square_and_as_big_as_the_room_beside_the_panel_allows(float panelWidth, float side, float x)
    {
        using var host = new HeadlessHost(1920, 1080);
        var canvas = Barnyard.Content.Building.Ui.Canvas("Canvas", 0);
        var panel = Barnyard.Content.Building.Ui.Element(canvas.Transform, "Panel", new Vector2(200, 0), new Vector2(panelWidth, 500)).GetComponent<UIRectangle>()!;
        var button = Barnyard.Content.Building.Ui.Element(canvas.Transform, "Button", Vector2.Zero, new Vector2(10, 10)).GetComponent<UIRectangle>()!;
        var screen = canvas.SceneObject.AddComponent<MoreAppsScreenHandler>();
        screen.canvas = canvas.Rectangle;
        screen.moreAppsPanel = panel;
        screen.playButton = button;

        host.RunFrame();

        Assert.Equal(side, button.SizeDelta.X, 2);
        Assert.Equal(side, button.SizeDelta.Y, 2);
        Assert.Equal(new Vector2(x, 0), button.AnchoredPosition);
    }
}
