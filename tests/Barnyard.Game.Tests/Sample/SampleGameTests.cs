using Barnyard.Content;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Games;
using Barnyard.Content.Juice;
using Barnyard.Content.Scenes;
using Barnyard.Game.Tests.Content;

namespace Barnyard.Game.Tests.Sample;

/// <summary>
/// A game added as the README says, from a test alone: its module joins the list of games, its line joins the game
/// list, and it is then installed, shown on the menu and won through the real pointer without any other game's
/// files changing.
/// </summary>
public class SampleGameTests
{
    // The game list of the content with the sample's line added, beside the content's own art and sounds.
    private static TempAssetsFolder AssetsWithSample()
    {
        var list = File.ReadAllText(Path.Combine(BarnyardContent.DefaultAssetsFolder, "Json", "Barnyard.json"));
        var at = list.LastIndexOf('}', list.LastIndexOf(']'));
        var folder = new TempAssetsFolder(("Barnyard.json", list[..(at + 1)] + ",\n    " + SampleGame.ListLine + list[(at + 1)..]));
        foreach (var shared in new[] { "Sprites", "SpriteAtlas", "Audios" })
        {
            Directory.CreateSymbolicLink(Path.Combine(folder.Path, shared), Path.Combine(BarnyardContent.DefaultAssetsFolder, shared));
        }

        // The other games' own data (mazes, shapes) stays as the content has it.
        var json = Path.Combine(BarnyardContent.DefaultAssetsFolder, "Json");
        foreach (var entry in Directory.EnumerateFileSystemEntries(json).Where(e => Path.GetFileName(e) != "Barnyard.json"))
        {
            var link = Path.Combine(folder.Path, "Json", Path.GetFileName(entry));
            if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(link, entry);
            }
            else
            {
                File.CreateSymbolicLink(link, entry);
            }
        }

        return folder;
    }

    [Fact]
    public void A_game_added_by_its_module_alone_is_on_the_menu_and_its_player_wins_it_through_the_pointer()
    {
        using var assets = AssetsWithSample();
        IReadOnlyList<GameModule> games = [.. GameModules.All, SampleGame.Module];
        using var rig = new FlowRig(1 / 60f, realScenes: true, assetsFolder: assets.Path, games: games);
        Assert.Equal(0, SampleGame.Built);

        var record = Assert.Single(GameList.Read(rig.Catalogue)!.gameDataArray, SampleGame.Module.Is);
        Assert.True(GameList.IsPlayable(rig.Catalogue, record));
        using var player = new AutoplayPlayer(rig.Engine, "sample", GameAutoplayers.All(games));

        var status = HeadlessAutoplay.Run(rig.Host, player, 120);

        Assert.True(status == AutoplayStatus.Succeeded, player.Message);
        Assert.Equal(1, SampleGame.Built);
        Assert.Empty(rig.Log.Errors);

        // The juice game still installs beside it, and the list's own reset puts the sample's state back.
        Assert.NotNull(GameList.Read(rig.Catalogue)!.gameDataArray.SingleOrDefault(JuiceModule.Module.Is));
        GameModules.ResetAll(games);
        Assert.Equal(0, SampleGame.Built);
    }
}
