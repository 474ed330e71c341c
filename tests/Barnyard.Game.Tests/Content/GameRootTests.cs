/*
 * Plays a made-up module with one mini-game in the real game scene, to check the root that any
 * module gets. Module declares the game, and Start selects it through the static
 * SubSelectionScenePreference.GameData before it switches scenes, then waits for a mini-game to be
 * current. The tests then look at the root through GameSequenceHandler.Instance, which is set only
 * once the scene is running.
 */
using Barnyard.Content;
using Barnyard.Content.Games;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Common.Scripts;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Content;

/// <summary>The root <see cref="Barnyard.Content.Kit.GameRoot"/> builds from a module, and nothing else: what every game has.</summary>
public class GameRootTests
{
    /// <summary>
    /// Empty on purpose: only its place among the root's components is tested.
    /// </summary>
    private sealed class Manager : Component
    {
    }

    /// <summary>
    /// Zero arrivals makes AllArrived false, anything above makes it true; Builds counts how often
    /// the play was built from these assets.
    /// </summary>
    private sealed class Loaded(int arrivals) : IGameAssets
    {
        public int Builds { get; set; }

        public bool AllArrived => arrivals > 0;
    }

    /// <summary>
    /// Without assets the play adds a Manager to the root; with them it has no Manager and counts
    /// its builds instead.
    /// </summary>
    private static GameModule Module(bool hints, string? music, Loaded? assets = null) => new("Root", "/RootGame")
    {
        Play = assets == null
            ? GamePlay.Of(() => [MiniGame("RootMiniGame")], root => root.AddComponent<Manager>())
            : GamePlay.Of(_ => assets, (a, _) => { a.Builds++; return [MiniGame("RootMiniGame")]; }),
        Music = music,
        HintsComeBack = hints,
    };

    private static ObjectTemplate MiniGame(string name) => ObjectTemplate.FromBuilder(name, root => root.AddComponent<MiniGame>());

    /// <summary>
    /// The caller owns the returned rig and must dispose of it.
    /// </summary>
    private static FlowRig Start(GameModule module)
    {
        var rig = new FlowRig(1 / 30f, games: [module]);
        rig.RunUntil(() => BarnyardContent.Clips!.AllArrived, 5, "the common clips");

        // The list's music is another clip, so the sequencer's own is told apart from it.
        SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = "Root", gameTemplateName = module.Template, bgMusicName = "/Pop" };
        rig.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        // The wait also needs IsTouchEnabled to be false, which these tests read as the child
        // being free to play.
        rig.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame != null && !rig.Plugin.IsTouchEnabled(), 10, "the mini-game");
        return rig;
    }

    [Theory]
    [InlineData(true, "MainAppBgMusic")]
    [InlineData(false, null)]
    public void The_root_has_the_manager_first_the_hand_the_effects_the_sequencer_with_the_music_and_the_hints_as_declared(bool hints, string? music)
    {
        using var rig = Start(Module(hints, music));
        var sequencer = GameSequenceHandler.Instance!;
        var root = sequencer.SceneObject;

        // Hooks run in component order: the manager is created and started before the sequencer brings the mini-games.
        var components = root.GetComponents<Component>().ToList();
        // FindIndex gives -1 for a missing component, so the test fails if either one is absent: a
        // manager at 0 passes with the sequencer at 3, but not with it at -1.
        Assert.True(components.FindIndex(c => c is Manager) is >= 0 and var m && m < components.FindIndex(c => c is GameSequenceHandler), "the manager comes after the sequencer");
        Assert.Equal(hints, root.GetComponent<HintRepeater>() != null);
        Assert.NotNull(root.GetComponentInChildren<HandTutorial>(includeInactive: true));
        Assert.NotNull(rig.Engine.Scenes.FindObject("RootMiniGame"));
        // With no music of its own the module leaves the list's /Pop playing, whose clip is named
        // Pop.
        Assert.Equal(music ?? "Pop", rig.MusicSource.Clip?.Name);
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void After_the_last_mini_game_every_declared_game_goes_back_to_the_game_menu()
    {
        using var rig = Start(Module(hints: true, music: null));
        // The module has a single mini-game, so ending it ends the whole sequence.
        GameSequenceHandler.Instance!.CurrentGame!.EndGame();

        rig.RunUntil(() => rig.SceneName == "GameMenu", 10, "the game menu");
        Assert.Empty(rig.Log.Errors);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_play_is_built_afresh_each_start_and_says_when_its_assets_have_not_all_arrived(int arrivals, bool warned)
    {
        var assets = new Loaded(arrivals);
        using var rig = Start(Module(hints: false, music: null, assets));

        // One start must give exactly one build, whether or not the assets have arrived; late
        // assets bring a warning and do not stop the game.
        Assert.Equal(1, assets.Builds);
        Assert.Equal(warned, rig.Log.Warnings.Any(w => w.Contains("The Root game started before all of its", StringComparison.Ordinal)));
    }
}
