using Barnyard.Game.Tests.Juice;
using Common.Scripts;
using JuiceGame;
using KidsAppPlugin.Modules.Voice;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Voice;

/// <summary>The voice in one juice mini-game played by a finger: the prompt with the hints, praise at right drops, silence at wrong ones.</summary>
public class VoiceHintTests
{
    private static List<string> Said(JuiceRig rig) => [.. rig.App.Audio.Clips.Where(c => VoiceLines.Find(c) != null)];

    [Fact]
    public void The_prompt_comes_again_with_a_hint_a_right_drop_is_praised_and_a_wrong_one_says_nothing()
    {
        using var rig = new JuiceRig(all => [all[0]], lastGameType: 1);
        rig.StartGame();
        var one = rig.WaitForPlay<JuiceMiniGameOne>();
        Assert.True(HandTutorial.IsShown);

        // The mini-game's own first hint comes with its start: the prompt is said once, not twice.
        Assert.Equal(["prompt.juice.1"], Said(rig));

        var crop = one.Draggables[0];
        var wrong = rig.ContainerNamed("Basket " + (crop.tagToCompare == "TypeA" ? "TypeB" : "TypeA"));
        rig.DropOn(crop, wrong);
        rig.Run(1f);
        Assert.Equal(["prompt.juice.1"], Said(rig));

        rig.DropOn(crop, rig.ContainerNamed("Basket " + crop.tagToCompare));
        rig.Run(0.1f);
        Assert.Contains(Said(rig)[^1], VoiceLines.RightMovePraise);

        // Left alone, the hand comes back, and the prompt with it.
        rig.RunUntil(() => HandTutorial.IsShown, 8, "the hint to come back");
        Assert.Equal("prompt.juice.1", Said(rig)[^1]);
        Assert.Equal(2, Said(rig).Count(l => l == "prompt.juice.1"));
    }
}
