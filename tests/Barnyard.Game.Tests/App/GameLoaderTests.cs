/*
 * Tests how a game is loaded from its record: which music plays, what happens when the template is
 * missing, and how the back button leaves. A small test game is registered as a template and
 * writes to a Journal, whose "init" entry tells that the game has started. Play hands the record
 * over through the static SubSelectionScenePreference and then switches the scene.
 */
using Barnyard.Engine.Core;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin.Modules.AudioHandler;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;
using static Barnyard.Game.Tests.Content.TestGame;

namespace Barnyard.Game.Tests.App;

public class GameLoaderTests
{
    /// <summary>
    /// The configure callback lets a test alter the sequencer, for instance to give it music of its
    /// own.
    /// </summary>
    private static FlowRig Rig(Journal journal, Action<GameSequenceHandler>? configure = null, string template = TemplateName) =>
        new(0.02f, templates: c => Register(c, journal, template, configure, new Stage()));

    private static void Play(FlowRig rig, SubSelectionSceneData.GameData record)
    {
        // The order matters: the clips must have arrived and the record must be in place before
        // the switch to the game scene begins.
        rig.RunUntil(() => Barnyard.Content.BarnyardContent.Clips!.AllArrived, 2, "the clips");
        SubSelectionScenePreference.GameData = record;
        rig.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
    }

    [Theory]
    [InlineData("/Pop", "Pop")]
    [InlineData("/Pop|/Pop|/Pop", "Pop")]
    [InlineData("/Sparkle|/Whoosh", "Sparkle|Whoosh")]
    public void The_picked_clip_is_the_game_music_when_the_sequencer_has_none(string music, string allowed)
    {
        var journal = new Journal();
        using var rig = Rig(journal);
        Play(rig, Record(music: music));
        rig.RunUntil(() => journal.Count("init") == 1, 5, "the game");
        // The bar separates alternatives, any of which may be picked, so "/Sparkle|/Whoosh" allows
        // either clip. Clip names come without the leading slash.
        Assert.Contains(rig.MusicSource.Clip!.Name, allowed.Split('|'));
        Assert.True(rig.MusicSource.IsPlaying);
        Assert.True(rig.Log.Contains("Loading Template: /TestGame"));
    }

    [Fact]
    public void The_sequencer_music_wins_over_the_picked_clip_and_no_music_name_leaves_the_music_playing()
    {
        var journal = new Journal();
        var own = FlowRig.NamedClip("OwnMusic");
        // The record names a clip as well, so finding the very same OwnMusic object shows which of
        // the two has precedence.
        using (var rig = Rig(journal, s => s.bgMusic = own))
        {
            Play(rig, Record(music: "/Pop"));
            rig.RunUntil(() => journal.Count("init") == 1, 5, "the game");
            Assert.Same(own, rig.MusicSource.Clip);
        }

        journal = new Journal();
        using (var rig = Rig(journal))
        {
            // Starts the menu music first, so there is a clip that could be replaced. The null
            // check below keeps the comparison from passing with no music at all.
            rig.Plugin.PlayDefaultBgMusic();
            var menuMusic = rig.MusicSource.Clip;
            Play(rig, Record(music: ""));
            rig.RunUntil(() => journal.Count("init") == 1, 5, "the game");
            Assert.NotNull(menuMusic);
            Assert.Same(menuMusic, rig.MusicSource.Clip);
        }
    }

    [Theory]
    [InlineData("/NoSuchGame")]
    [InlineData("")]
    public void A_game_whose_template_cannot_be_loaded_goes_back_to_the_game_menu(string template)
    {
        var journal = new Journal();
        using var rig = Rig(journal);
        Play(rig, Record(template));
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 6, "the way back to the menu");
        Assert.Contains(rig.Log.Errors, e => e.Contains("could not be loaded; going back to the game menu"));
        // No "init" entry means that no game was started on the way back, for an unknown template
        // name and an empty one alike.
        Assert.Equal(0, journal.Count("init"));
    }

    [Fact]
    public void The_back_button_clicks_and_returns_to_the_game_menu()
    {
        var journal = new Journal();
        using var rig = Rig(journal);
        rig.UseNamedClips();
        Play(rig, Record());
        rig.RunUntil(() => journal.Count("init") == 1 && !rig.Plugin.IsTouchEnabled(), 5, "the game");
        GameLoader.Instance!.OnBackButtonPressed();
        // The click is counted right after the call, before any further frame, so it must sound at
        // once and exactly one time.
        Assert.Equal(1, rig.Audio.Count(nameof(CommonSound.ButtonClick)));
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 3, "the game menu");
    }
}
