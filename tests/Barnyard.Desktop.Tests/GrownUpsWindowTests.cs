using System.Globalization;
using System.Text.Json;
using Barnyard.Content;
using Barnyard.Content.GrownUps;
using Barnyard.Content.Scenes;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Storage;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

/// <summary>The grown-ups' pages and the bedtime in the real window: each captured once the home screen is up.</summary>
public static class GrownUpsWindowTests
{
    // Three classes, so that the captures run side by side (each case in a process of its own, for its window).
    public sealed class SettingsPage(VirtualScreen screen)
    {
        [Theory]
        [InlineData(1280, 720)]
        [InlineData(1024, 768)]
        public void The_settings_page_shows_its_volume_sliders_inside_the_frame(int width, int height) => OwnProcess.Run(() =>
        {
            var shot = Capture(screen, $"grownups-settings-{width}x{height}", width, height, _ => { }, () => PluginManager.Instance!.ShowSettings(), 1.6f);

            // Full volume: the warm fill of the three sliders stands out on the right of the panel, and on the left,
            // where the grid of controls is, there is none.
            var orange = new SKColor(0xF7, 0x9A, 0x2E);
            Assert.True(shot.ShareNear((int)(width * 0.66f), (int)(height * 0.35f), (int)(width * 0.14f), (int)(height * 0.3f), orange, 30) > 0.15, shot.Describe((int)(width * 0.72f), height / 2));
            Assert.True(shot.ShareNear((int)(width * 0.12f), (int)(height * 0.3f), (int)(width * 0.3f), (int)(height * 0.1f), orange, 30) < 0.02, shot.Describe(width / 4, height / 3));
        });

        [Theory]
        [InlineData(1280, 720)]
        [InlineData(800, 600)]
        public void A_switch_the_computer_locks_is_drawn_faded_under_a_padlock_and_its_neighbour_is_not(int width, int height) => OwnProcess.Run(() =>
        {
            // The music switched on and locked: unlocked it would be as green as the sounds' switch beside it.
            var system = Path.Combine(screen.NewFolder($"locked-{width}x{height}"), "settings.json");
            File.WriteAllText(system, """{ "music": 1, "locked": ["music"] }""");
            try
            {
                var shot = Capture(screen, $"grownups-settings-locked-{width}x{height}", width, height, _ => SettingsLayers.Current = SettingsLayers.Load(system, null), () => PluginManager.Instance!.ShowSettings(), 1.6f);
                var scale = Math.Min(width / 1920f, height / 1080f);
                (int X, int Y) At(System.Numerics.Vector2 p) => ((int)((width / 2f) + (p.X * scale)), (int)((height / 2f) - (p.Y * scale)));
                var music = At(Barnyard.Content.Plugin.PanelsBuilder.GridCell(0, 0));
                var sounds = At(Barnyard.Content.Plugin.PanelsBuilder.GridCell(1, 0));
                var rim = 130 / 2f * 0.85f * scale;
                Assert.True(Saturation(shot, music, rim) < Saturation(shot, sounds, rim) * 0.6f, $"music {shot.Describe(music.X, music.Y)}, sounds {shot.Describe(sounds.X, sounds.Y)}");
            }
            finally
            {
                SettingsLayers.Current = SettingsLayers.Empty();
            }
        });
    }

    public sealed class Pages(VirtualScreen screen)
    {
        [Theory]
        [InlineData("PlayTime")]
        [InlineData("Levels")]
        [InlineData("Children")]
        [InlineData("Access")]
        public void Each_grown_ups_page_opens_inside_its_frame(string page) => OwnProcess.Run(() =>
        {
            var shot = Capture(screen, "grownups-page-" + page.ToLowerInvariant(), 1280, 720, ThreeChildren, () =>
            {
                var pages = GrownUpsPages.Current!;
                switch (page)
                {
                    case "PlayTime": pages.PlayTime.Show(); break;
                    case "Levels": pages.Levels.Show(); break;
                    case "Children": pages.Children.Show(); break;
                    default: Barnyard.Content.Access.AccessPanel.Instance!.Show(); break;
                }
            }, 1.6f);

            // The frame's cream fills the page's middle, and its close button's red sits inside the frame's corner.
            Assert.True(shot.ShareNear(560, 330, 160, 60, new SKColor(0xFF, 0xF6, 0xE0), 12) > 0.3, shot.Describe(640, 360));
        });
    }

    public sealed class HomeScreen(VirtualScreen screen)
    {
        [Fact]
        public void The_history_page_draws_a_week_of_play_as_bars() => OwnProcess.Run(() =>
        {
            var shot = Capture(screen, "grownups-history", 1280, 720, MadeUpWeek, () => GrownUpsPages.Current!.History.Show(), 1.6f);

            // The first game's colour (red) stands in the chart's area, left of the key.
            Assert.True(shot.ShareNear(420, 230, 420, 190, new SKColor(0xE8, 0x4A, 0x3C), 40) > 0.01, shot.Describe(800, 400));
        });

        [Fact]
        public void At_bedtime_the_sky_darkens_and_the_play_button_is_gone() => OwnProcess.Run(() =>
        {
            var playShown = true;
            var shot = Capture(screen, "grownups-bedtime", 1280, 720, TimeIsUp, () => { }, 6f, () => playShown = BedtimeView.Current?.playButton?.ActiveSelf ?? true);

            // The sky at the top middle is under the night: far darker than the day's light blue.
            Assert.True(shot[640, 40].Red < 110 && shot[640, 40].Blue < 200, shot.Describe(640, 40));
            Assert.False(playShown);
        });

        [Fact]
        public void With_three_children_the_play_button_gives_way_to_their_animals() => OwnProcess.Run(() =>
        {
            var shown = 0;
            var shot = Capture(screen, "grownups-child-picker", 1280, 720, ThreeChildren, () => GameEngine.Current.Scenes.FindFirst<ChildPicker>()!.OnPlay(), 4f, () => shown = GameEngine.Current.Scenes.FindFirst<ChildPicker>()!.keys.Count(k => k.Key.ActiveSelf));

            Assert.Equal(3, shown);
            // The middle animal's key (the hen) covers the screen's centre, where the play button was.
            Assert.True(shot.ShareNear(600, 300, 80, 80, new SKColor(0x8F, 0xD3, 0xFF), 20) < 0.5, shot.Describe(640, 340));
        });
    }

    // How far the colours on a ring around a point (a switch's coloured rim) are from grey, on average (0 to 255).
    private static float Saturation(Screenshot shot, (int X, int Y) at, float radius)
    {
        var sum = 0f;
        const int n = 24;
        for (var i = 0; i < n; i++)
        {
            var angle = i * MathF.Tau / n;
            var c = shot[at.X + (int)(radius * MathF.Cos(angle)), at.Y + (int)(radius * MathF.Sin(angle))];
            sum += Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));
        }

        return sum / n;
    }

    private static void MadeUpWeek(PreferenceStore prefs)
    {
        var data = new PlayHistoryData();
        var games = new[] { "Juice", "Planting", "Vet", "Maze", "Tracing", "Numbers" };
        for (var back = 0; back < 7; back++)
        {
            var day = DateOnly.FromDateTime(DateTime.Now).AddDays(-back).ToString(PlayHistory.DayFormat, CultureInfo.InvariantCulture);
            data.Days[day] = games.Take(2 + (back % 4)).Select((g, i) => (g, (float)(60 * (3 + ((back + i) * 2 % 7))))).ToDictionary(p => p.g, p => p.Item2);
        }

        data.Traced["Numbers"] = 14;
        data.Traced["Letters"] = 9;
        data.Traced["Tracing"] = 6;
        data.Mazes = 11;
        data.LongestSessionSeconds = 23 * 60;
        prefs.SetString(PlayHistory.Pref, JsonSerializer.Serialize(data));
    }

    private static void TimeIsUp(PreferenceStore prefs)
    {
        prefs.SetInt(PlayTimeLimit.LimitPref, 10);
        prefs.SetString(PlayTimeLimit.DayPref, DateOnly.FromDateTime(DateTime.Now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        prefs.SetFloat(PlayTimeLimit.SecondsPref, 11 * 60);
    }

    private static void ThreeChildren(PreferenceStore prefs)
    {
        prefs.SetString(ChildProfiles.AnimalPref(2), "Home_Chicken");
        prefs.SetString(ChildProfiles.AnimalPref(3), "Vet_Piglet");
    }

    // Runs the real window until the home screen is up, does the action, and saves the picture some seconds later.
    private static Screenshot Capture(VirtualScreen screen, string name, int width, int height, Action<PreferenceStore> prepare, Action act, float wait, Action? inspect = null)
    {
        screen.Require();
        Directory.CreateDirectory(WindowRun.ScreenshotFolder);
        var path = Path.Combine(WindowRun.ScreenshotFolder, name + ".png");
        File.Delete(path);
        var prefs = PreferenceStore.InMemory();
        prepare(prefs);
        var engine = new GameEngine(prefs);
        try
        {
            var settings = SteadyFrames.Settings(new WindowSettings { Width = width, Height = height, Audio = false });
            using var backend = screen.OpenWindow(settings);
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(Path.GetTempPath(), "barnyard-test-raster")));
            var acted = -1f;
            var saved = false;
            bool Due() => !saved && acted >= 0 && engine.Clock.Time > acted + wait;

            // Only the frame that is saved is drawn.
            var loop = new GameLoop(engine, new SteadyFrames(backend, Due));
            loop.AfterFrame += e =>
            {
                if (acted < 0 && e.Scenes.ActiveScene.Name == "Home" && PluginManager.Instance?.IsTouchEnabled() == false)
                {
                    act();
                    acted = e.Clock.Time;
                }
                else if (saved)
                {
                    loop.Stop(0);
                }
            };
            backend.Overlay = _ =>
            {
                if (Due())
                {
                    saved = ScreenCapture.SavePng(path);
                }
            };

            loop.Run(60 * 40);
            Assert.True(saved, $"The capture {name} was not reached and saved in 40 s.");
            inspect?.Invoke();
            return Screenshot.Load(path);
        }
        finally
        {
            engine.Shutdown();
            SortingLayers.Define();
        }
    }
}
