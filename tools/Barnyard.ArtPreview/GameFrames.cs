using Barnyard.Content;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Games;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Skia;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;
using SkiaSharp;

namespace Barnyard.ArtPreview;

/// <summary>
/// The screens of the real game, drawn from its own templates: each game of the list that has preview scenes is
/// played by its player on the headless host from the splash, and the home screen, the game menu and each preview
/// scene are painted on the CPU as the player passes them.
/// </summary>
public static class GameFrames
{
    public static List<string> Problems { get; } = [];

    public static IEnumerable<(string Name, SKImage Image)> Capture(string assetsRoot, float scale)
    {
        var first = true;
        foreach (var module in GameModules.All.Where(m => m.Previews.Count > 0 && m.Autoplayer != null))
        {
            foreach (var shot in Play(assetsRoot, module, scale, first))
            {
                yield return shot;
            }

            first = false;
        }
    }

    private static List<(string, SKImage)> Play(string assetsRoot, GameModule module, float scale, bool withMenus)
    {
        var shots = new List<(string, SKImage)>();
        var data = Directory.CreateTempSubdirectory("barnyard-preview").FullName;
        AppPaths.DataFolder = data;
        GameRandom.Seed(1);
        GameModules.ResetAll();
        using var host = new HeadlessHost();
        BarnyardContent.Install(host.Engine, new AssetDecoderSet().AddVectorArt(Path.Combine(data, "cache")), new ContentOptions
        {
            AssetsFolder = assetsRoot,
            DecodeOnThreadPool = false,
        });

        // Each wanted picture: when it becomes due (game seconds), by what has happened so far.
        var due = new Dictionary<string, float>();
        var taken = new HashSet<string>();
        var index = -1;
        MiniGame? current = null;
        host.AfterFrame += () =>
        {
            var now = host.Engine.Clock.Time;
            // The home screen and the menu as the child first finds them: up, touch free, before the player presses on.
            var scene = host.Engine.Scenes.OpenScenes.LastOrDefault()?.Name;
            var settled = PluginManager.Instance?.IsTouchEnabled() == false;
            if (withMenus && settled && scene == "Home")
            {
                due.TryAdd("home", now);
            }

            if (withMenus && settled && scene == "GameMenu" && host.Engine.Scenes.FindFirst<SubSelectionSceneHandler>()?.IsLoaded == true)
            {
                due.TryAdd("menu", now);
            }

            if (GameSequenceHandler.Instance?.CurrentGame is { } game && game != current)
            {
                current = game;
                index++;
                foreach (var preview in module.Previews.Where(p => p.MiniGame == index))
                {
                    due.TryAdd(preview.Name, now + preview.Seconds);
                }
            }

            foreach (var (name, when) in due)
            {
                if (now >= when && taken.Add(name))
                {
                    shots.Add((name, FramePainter.Paint(host.Engine, scale)));
                }
            }
        };

        using var player = new AutoplayPlayer(host.Engine, module.Template, GameAutoplayers.All([module]));
        var status = HeadlessAutoplay.Run(host, player, 900);
        if (status != AutoplayStatus.Succeeded)
        {
            Problems.Add($"{module.Name}: its player did not win it, so some previews may be missing: {player.Message}");
        }

        foreach (var name in due.Keys.Concat(module.Previews.Select(p => p.Name)).Distinct().Where(n => !taken.Contains(n)))
        {
            Problems.Add($"{module.Name}: the preview {name} was never reached");
        }

        Directory.Delete(data, recursive: true);
        return shots;
    }
}
