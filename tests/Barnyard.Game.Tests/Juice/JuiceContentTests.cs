/*
 * Builds the juice game in a headless rig and checks what its templates hold and how its shared
 * effects behave. A JuiceRig given one mini-game template plays only that one, so the placement
 * tests can aim at a single index. StartGame has to come first, because InView reads the main
 * camera's world rectangle and rig.Sequencer throws while no game is running. Two theories
 * complement each other: one checks that pieces are in view after the intro, the other that the
 * moving group is out of view before it. The last tests drive the particle effects and the
 * tutorial hand directly and sample them frame by frame or at chosen times.
 */
using System.Numerics;
using Barnyard.Content.Juice;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Particles;
using Barnyard.Engine.Rendering;
using Common.Scripts;
using JuiceGame;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Juice;

public class JuiceContentTests
{
    /// <summary>
    /// The number picks the template out of the full list, and the type proves that this index
    /// really brought up the expected mini-game.
    /// </summary>
    public static TheoryData<int, Type> MiniGames => new()
    {
        { 0, typeof(JuiceMiniGameOne) },
        { 1, typeof(JuiceMiniGameTwo) },
        { 2, typeof(JuiceMiniGameThree) },
        { 3, typeof(JuiceMiniGameFour) },
        { 4, typeof(JuiceMiniGameFive) },
    };

    /// <summary>
    /// X and Y are the rectangle's low corner, and a point exactly on an edge counts as out. The
    /// pattern "is var v" only names the rectangle, so that it is read once.
    /// </summary>
    private static bool InView(Vector2 p) => Camera.Main!.WorldView is var v && p.X > v.X && p.X < v.X + v.Width && p.Y > v.Y && p.Y < v.Y + v.Height;

    [Fact]
    public void The_game_template_holds_the_manager_before_the_sequencer_and_the_seven_mini_games_in_order()
    {
        using var rig = new JuiceRig();
        rig.StartGame();
        var root = rig.Sequencer.SceneObject;
        var components = root.Components.Select(c => c.GetType()).ToList();
        // Component order matters to this check: the manager must sit ahead of the sequencer on
        // the same root object.
        Assert.True(components.IndexOf(typeof(JuiceGameManager)) < components.IndexOf(typeof(GameSequenceHandler)));
        Assert.Equal(["JuiceMiniGameOne", "JuiceMiniGameTwo", "JuiceMiniGameThree", "JuiceMiniGameFour", "JuiceMiniGameFive", "JuiceMiniGameSix", "JuiceMiniGameSeven"], rig.Sequencer.miniGameTemplates.Select(t => t!.Name));
        var manager = root.GetComponent<JuiceGameManager>()!;
        Assert.All(new[] { manager.Correct, manager.Incorrect, manager.Pick, manager.Drop, manager.DropJuicer, manager.FillBottle, manager.BottleCap, manager.BridgePlaced }, Assert.NotNull);
        Assert.Equal("Pick", manager.Pick!.Name);
        foreach (var set in new[] { manager._undergroundFruitData, manager._overgroundFruitData })
        {
            // The order is checked as well as the content: position 0 has to be TypeA, 1 TypeB and
            // 2 TypeC in both fruit sets.
            Assert.Equal([FruitData.Category.TypeA, FruitData.Category.TypeB, FruitData.Category.TypeC], set.Select(f => f.Type));
            Assert.All(set, f => Assert.True(f.FieldSprite != null && f.DragSprite != null && f.IconSprite != null));
        }
    }

    [Theory]
    [MemberData(nameof(MiniGames))]
    public void Each_intro_brings_every_object_to_drag_and_every_container_into_view(int index, Type miniGame)
    {
        using var rig = new JuiceRig(all => [all[index]]);
        rig.StartGame();
        rig.RunUntil(() => rig.Current.SceneObject.Components.Any(c => c.GetType() == miniGame), 5, miniGame.Name);
        // Index 1 gets a longer wait because its carts roll in with the tractor, which takes
        // longer than the other intros.
        rig.Run(index == 1 ? 3.5f : 1.2f);
        var draggables = rig.Current.GetComponentsInChildren<Draggable>();
        var containers = rig.Current.GetComponentsInChildren<Container>();
        Assert.NotEmpty(draggables);
        Assert.All(draggables, d => Assert.True(InView(JuiceRig.TouchPoint(d)), $"{d.Name} is out of view at {JuiceRig.TouchPoint(d)}"));
        Assert.All(containers, c => Assert.True(InView(JuiceRig.TouchPoint(c)), $"{c.Name} is out of view at {JuiceRig.TouchPoint(c)}"));
    }

    [Theory]
    [InlineData(0, "Baskets")]
    [InlineData(1, "Tractor")]
    [InlineData(2, "Baskets")]
    [InlineData(3, "Juice Bottles")]
    [InlineData(4, "Bottle Caps")]
    [InlineData(5, "Crates")]
    public void Before_its_intro_a_mini_games_moving_group_waits_out_of_view(int index, string group)
    {
        using var rig = new JuiceRig(all => [all[index]]);
        rig.StartGame();
        // The running game has already started its own copy's intro, so a second copy is made from
        // the template. No frame runs between Instantiate and the checks, so no timed movement can
        // have shifted its pieces.
        var template = JuiceGameContent.MiniGames(rig.Assets)[index];
        var copy = SceneObject.Instantiate(template);
        var pieces = copy.Transform.Find(group)!.SceneObject.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, r => Assert.False(InView(new Vector2(r.Transform.Position.X, r.Transform.Position.Y)), $"{r.Name} of {group} is in view before the intro"));
        SceneObject.Destroy(copy);
    }

    [Fact]
    public void The_stars_go_once_their_particles_stop_and_the_confetti_after_two_seconds_both_with_their_pictures()
    {
        using var rig = new JuiceRig(all => [all[0]]);
        rig.StartGame();
        ParticleSystemHandler.ShowParticlesEffect(new Vector3(1, 2, 0), ParticleSystemHandler.ParticleEffectType.Stars);
        ParticleSystemHandler.ShowParticlesEffect(new Vector3(-1, 0, 0), ParticleSystemHandler.ParticleEffectType.Confetti);
        // The samples fall 0.2 s, 1.3 s and 2.1 s after the start: both effects live, then one,
        // then none. Changing one wait shifts the samples after it.
        rig.Run(0.2f);
        var effects = rig.App.Engine.Scenes.FindAll<ParticleSystem>();
        Assert.Equal(2, effects.Length);
        Assert.All(effects, p => Assert.True(p.Sprites.Length > 0 && p.ParticleCount > 0));
        // The effects were asked for at depth 0, so -5 shows that the handler sets the depth
        // itself.
        Assert.Equal(-5f, effects[0].Transform.Position.Z);
        rig.Run(1.1f);
        Assert.Single(rig.App.Engine.Scenes.FindAll<ParticleSystem>());
        rig.Run(0.8f);
        Assert.Empty(rig.App.Engine.Scenes.FindAll<ParticleSystem>());
        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void The_hand_taps_with_a_ripple_in_its_click_state_and_glides_still_in_its_idle_state()
    {
        using var rig = new JuiceRig(all => [all[0]]);
        rig.StartGame();
        var hand = rig.Sequencer.Transform.Find("Hand Tutorial/Hand")!;
        var ripple = hand.Find("Ripple")!.SceneObject;
        // Clears any hint the mini-game may have put up, so that the states below come from the
        // calls made here.
        HandTutorial.Hide();
        HandTutorial.Click(new Vector3(2, 1, 0));
        var rippled = false;
        // Forty frames of 1/60 s cover about 0.67 s. The ripple may be on for only part of that,
        // so it is sampled after each frame and a single sighting is enough.
        for (var i = 0; i < 40; i++)
        {
            rig.App.Host.RunFrame();
            rippled |= ripple.ActiveSelf;
        }

        Assert.Equal("Click", hand.SceneObject.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(rippled);
        HandTutorial.Drag(Vector3.Zero, new Vector3(4, 0, 0));
        rig.Run(0.5f);
        Assert.Equal("Idle", hand.SceneObject.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(ripple.ActiveSelf);
        // The path runs from X 0 to X 4, so half a second in, the hand must be near the middle; a
        // jump straight to the end would fail.
        Assert.InRange(hand.Position.X, 1.5f, 2.5f);
    }
}
