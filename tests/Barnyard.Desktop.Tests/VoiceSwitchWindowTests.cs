/*
 * Opens the settings panel in a captured window and looks for green at the top of the voice
 * switch's ring. A one-scene list builds the plugin objects and a SettingsOpener, which polls each
 * frame until the panel can be shown. The expected pixel is then worked out from the switch's
 * canvas position.
 */
using Barnyard.Content;
using Barnyard.Content.Plugin;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Skia;
using KidsAppPlugin;
using SkiaSharp;
using Sprig.AddressablesHelper;

namespace Barnyard.Desktop.Tests;

/// <summary>The settings panel in the real window, with its third switch for the voice.</summary>
public sealed class VoiceSwitchWindowTests(VirtualScreen screen)
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_settings_panel_shows_the_voice_switch_on_beside_music_and_sounds(int width, int height) => OwnProcess.Run(() =>
    {
        var shot = WindowRun.Capture(screen, $"settings-voice-{width}x{height}", engine =>
        {
            // The content's own first scene is held back so that the Boot scene below is the one
            // loaded.
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(Path.GetTempPath(), "barnyard-test-raster")), new ContentOptions { LoadFirstScene = false, DecodeOnThreadPool = false });
            engine.Scenes.SetSceneList([new SceneDefinition("Boot", _ =>
            {
                PluginHierarchy.Build();
                new SceneObject("Addressables").AddComponent<AddressablesInitHandler>();
                new SceneObject("Opener").AddComponent<SettingsOpener>();
            })]);
            // The load is not awaited; the 150 frames leave time for it and for the panel to open.
            engine.Scenes.LoadSceneAsync(0);
        }, width, height, frames: 150);

        // The canvas is 1920 x 1080 fitted into the window; the voice switch sits under the volumes, its green ring
        // (switched on) showing above the face.
        var scale = Math.Min(width / 1920f, height / 1080f);
        var spot = Barnyard.Content.Plugin.PanelsBuilder.VoiceSwitchSpot;
        var x = (int)((width / 2f) + (spot.X * scale));
        // The ring's top is 48.75 canvas units above the switch's centre: 32.5 pixels at 1280 ×
        // 720, where the scale is two thirds, and 26 at 1024 × 768, where the width limits it to
        // 0.533.
        var ringTop = (int)((height / 2f) - (spot.Y * scale) - (60 * 130 / 160f * scale));
        Assert.True(shot.ShareNear(x - 3, ringTop - 3, 6, 6, new SKColor(76, 175, 80), 40) > 0.6, shot.Describe(x, ringTop));
    });

    private sealed class SettingsOpener : Component
    {
        private bool _opened;

        protected override void OnUpdate()
        {
            // The manager and the addressables may become ready on different frames, so both are
            // tested on each update until the panel has been opened once.
            if (!_opened && PluginManager.Instance != null && AddressablesHelper.IsReady)
            {
                _opened = true;
                PluginManager.Instance.ShowSettings();
            }
        }
    }
}
