/*
 * Tests the pieces under the planting mini-games without the full app: the step list of
 * PlantingGameStage, the crop choice of PlantingGameManager and the start of PlantingMiniGameOne.
 * Objects are built by hand in a HeadlessHost, and the tests run frames themselves to bring them
 * to life. GameType is static and outlives a host, so the tests that create a manager set it back
 * to -1, which means no game played yet.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Physics;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using PlantingGame;

namespace Barnyard.Game.Tests.Planting;

public class PlantingSharedPiecesTests
{
    /// <summary>A stage that records the order of its hooks and runs steps that the test can count.</summary>
    private sealed class RecordingStage : PlantingGameStage
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Stays -1 until LoadStage has run, so a 0 proves that it ran while the step list was
        /// still empty.
        /// </summary>
        public int StepsAtLoad = -1;

        public void Next() => LoadNextStep();

        protected override void LoadStage()
        {
            StepsAtLoad = Steps.Count;
            Calls.Add("load");
        }

        protected override void InitializeSteps()
        {
            Calls.Add("init");
            Steps.Add(() => Calls.Add("step 0"));
            Steps.Add(null);
            Steps.Add(() =>
            {
                Calls.Add("step 2");
                LoadNextStep();
            });
            Steps.Add(() => Calls.Add("step 3"));
        }
    }

    [Fact]
    public void The_stage_loads_fills_its_steps_and_runs_the_first_before_its_first_frame_then_moves_on_one_step_a_call()
    {
        using var host = new HeadlessHost();
        var stage = new SceneObject("Stage").AddComponent<RecordingStage>();
        Assert.Equal(-1, stage.StepIndex);
        Assert.Empty(stage.Calls);

        host.RunFrame();
        Assert.Equal(["load", "init", "step 0"], stage.Calls);
        Assert.Equal(0, stage.StepsAtLoad);
        Assert.Equal(0, stage.StepIndex);

        // An unset entry runs nothing; a step may move on from inside itself.
        stage.Next();
        Assert.Equal(1, stage.StepIndex);
        Assert.Equal(3, stage.Calls.Count);
        // One call moves two steps: index 2 runs and calls LoadNextStep, which runs index 3 before
        // the call returns.
        stage.Next();
        Assert.Equal(["load", "init", "step 0", "step 2", "step 3"], stage.Calls);
        Assert.Equal(3, stage.StepIndex);

        // Past the last step the index still advances and nothing runs or fails.
        stage.Next();
        stage.Next();
        Assert.Equal(5, stage.StepIndex);
        Assert.Equal(5, stage.Calls.Count);
        host.RunFrames(3);
        Assert.Equal(5, stage.Calls.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_game_picks_a_crop_at_random_each_later_game_takes_the_other_and_the_choice_outlives_the_manager(int seed)
    {
        using var host = new HeadlessHost();
        // With -1 the next manager draws its crop from GameRandom, so the seed decides the first
        // pick.
        PlantingGameManager.GameType = -1;
        GameRandom.Seed(seed);
        var picks = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            var o = new SceneObject("Planting");
            o.AddComponent<PlantingGameManager>();
            picks.Add(PlantingGameManager.IsUnderground);
            SceneObject.Destroy(o);
            // A frame after Destroy the choice must still read the same, so it cannot live in the
            // manager object.
            host.RunFrame();
            Assert.Equal(picks[i], PlantingGameManager.IsUnderground);
        }

        // An even counter means underground. From 1 the next game makes it 2 and is underground;
        // from 2 it makes 3 and is overground.
        Assert.Equal(PlantingGameManager.IsUnderground, (PlantingGameManager.GameType & 1) == 0);
        PlantingGameManager.GameType = -1;
        Assert.NotEqual(picks[0], picks[1]);
        Assert.Equal(picks[0], picks[2]);
    }

    [Fact]
    public void The_first_crop_is_random_over_many_starts()
    {
        using var host = new HeadlessHost();
        var underground = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            PlantingGameManager.GameType = -1;
            GameRandom.Seed(seed);
            new SceneObject("Planting").AddComponent<PlantingGameManager>();
            underground += PlantingGameManager.IsUnderground ? 1 : 0;
        }

        PlantingGameManager.GameType = -1;
        // A fair draw gives about 20 of 40. The wide range rejects a choice that is nearly fixed,
        // and the set seeds 0 to 39 keep the count the same from run to run.
        Assert.InRange(underground, 8, 32);
    }

    /// <summary>
    /// Builds just enough of the mini-game for its first tool: the stage, three lowered tools with
    /// touch boxes and three empty plants. No frame has run when it returns, so the caller decides
    /// whether InitGame or the stage start comes first.
    /// </summary>
    private static (MiniGame Game, PlantingMiniGameOne One) BareMiniGameOne()
    {
        var root = new SceneObject("PlantingMiniGameOne");
        var game = root.AddComponent<MiniGame>();
        var one = root.AddComponent<PlantingMiniGameOne>();
        game.onGameInit.AddListener(one.OnGameStart);
        Transform ToolAt(string name)
        {
            var o = new SceneObject(name, root.Transform);
            o.Transform.LocalPosition = new Vector3(0, -5, 0);
            o.AddComponent<BoxCollider2D>();
            o.AddComponent<Draggable>();
            return o.Transform;
        }

        one._shovel = ToolAt("Shovel");
        one._seedPack = ToolAt("Seed Bag");
        one._waterBucket = ToolAt("Watering Can");
        one._plants = [.. Enumerable.Range(0, 3).Select(i => new SceneObject($"Plant {i}", root.Transform).Transform)];
        return (game, one);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shoveling_step_starts_once_on_the_later_of_the_init_event_and_the_stage_start_in_either_order(bool initFirst)
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        EngineLog.ConsoleEnabled = false;
        var (game, one) = BareMiniGameOne();
        if (initFirst)
        {
            game.InitGame();
            // The init event and the stage start each advance the index by one. From -1 the first
            // of them gives 0, where no tool is chosen, and the second gives 1, the shovel step.
            Assert.Equal(0, one.StepIndex);
            Assert.Null(one.DragItem);
        }

        host.RunFrame();
        if (!initFirst)
        {
            Assert.Equal(0, one.StepIndex);
            Assert.Null(one.DragItem);
            // Without the init event, half a second of frames must leave the shovel lowered.
            host.RunSeconds(0.5f);
            Assert.Equal(-5f, one._shovel!.LocalPosition.Y);
            game.InitGame();
        }

        Assert.Equal(1, one.StepIndex);
        Assert.Same(one._shovel, one.DragItem);
        // Time for the shovel to rise from -5 to 0, and for a second start to show itself as an
        // index above 1.
        host.RunSeconds(1.5f);
        Assert.Equal(1, one.StepIndex);
        Assert.Equal(0f, one._shovel!.LocalPosition.Y, 3);
        Assert.Equal(-5f, one._seedPack!.LocalPosition.Y);
        Assert.True(one.IsToolReady);
    }

    [Fact]
    public void Without_a_game_loader_the_sequence_end_logs_an_error_and_does_nothing_else()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        EngineLog.ConsoleEnabled = false;
        var manager = new SceneObject("Planting").AddComponent<PlantingGameManager>();
        // Adding the manager picks a crop and so changes the static counter; it is put back before
        // a failed assertion can end the test.
        PlantingGameManager.GameType = -1;
        manager.OnSequenceEnd();
        Assert.Contains(log.Errors, e => e.Contains("no game loader"));
        Assert.Same(manager, PlantingGameManager.Find());
    }
}
