/*
 * Autoplays whole games in the headless app and checks which voice lines were spoken and in what
 * order. Each test runs an AutoplayPlayer until it succeeds or reaches its limit, then uses Said
 * to pick the voice lines out of the played clips. The juice test and the theory cut those lines
 * into one part a mini-game and match the parts against the ends in the log, while the numbers
 * test compares them with a complete expected list. All of them finish by checking that no praise
 * is repeated back to back.
 */
using Barnyard.Content.Autoplay;
using Barnyard.Content.Games;
using Barnyard.Content.Juice;
using Barnyard.Content.Tracing;
using Barnyard.Game.Tests.Content;
using Barnyard.Game.Tests.Juice;
using Barnyard.Game.Tests.Tracing;
using KidsAppPlugin.Modules.Voice;

namespace Barnyard.Game.Tests.Voice;

/// <summary>Whole games played from the splash through the pointer, listening to what the voice says on the sound device.</summary>
[RunsLong]
public class VoiceGameTests
{
    // The voice's lines among everything the sound device played, in order.
    private static List<string> Said(FlowRig app) => [.. app.Audio.Clips.Where(c => VoiceLines.Find(c) != null)];

    [Fact]
    public void A_whole_juice_game_says_each_mini_games_prompt_first_then_praise_for_its_moves_and_for_its_end()
    {
        using var rig = new JuiceRig(lastGameType: 0, realScenes: true);
        using var player = new AutoplayPlayer(rig.App.Engine, "Juice", [new JuiceAutoplayer()]);

        var status = HeadlessAutoplay.Run(rig.App.Host, player, 400);

        Assert.True(status == AutoplayStatus.Succeeded, player.Message);
        var said = Said(rig.App);
        // Counted from the log, not from the voice, so a mini-game that ended without its prompt
        // shows up as a mismatch below.
        var games = rig.App.Log.Lines.Count(l => l.Message.StartsWith("Game Ended: JuiceMiniGame", StringComparison.Ordinal));
        Assert.True(games >= 6, $"only {games} juice mini-games ended");

        // Cut the lines at each prompt: one part a mini-game, in play order.
        var parts = new List<List<string>>();
        foreach (var line in said)
        {
            // A repeated prompt stays in its part, since only a different one opens the next:
            // prompt 1, praise, prompt 1, prompt 2 makes two parts.
            if (line.StartsWith(VoiceLines.PromptPrefix, StringComparison.Ordinal) && (parts.Count == 0 || parts[^1][0] != line))
            {
                parts.Add([]);
            }

            // Needs an open part, so the first line spoken must be a prompt; otherwise the index
            // throws and the test fails.
            parts[^1].Add(line);
        }

        // Compares whole sequences, so six ended games need prompts 1 to 6 in order, with none
        // missing or extra.
        Assert.Equal(Enumerable.Range(1, games).Select(i => "prompt.juice." + i), parts.Select(p => p[0]));
        foreach (var part in parts)
        {
            Assert.Contains(part[^1], VoiceLines.FinishedPraise);
            Assert.Contains(part, l => VoiceLines.RightMovePraise.Contains(l));
            Assert.DoesNotContain(part, l => l.StartsWith(VoiceLines.NumberPrefix, StringComparison.Ordinal));
        }

        AssertNoPraiseTwiceInARow(said);
        Assert.Empty(rig.App.Log.Errors);
    }

    [Fact]
    public void A_whole_numbers_game_names_each_number_when_its_tracing_starts_and_ends_then_counts_its_apples()
    {
        using var rig = new TracingRig(realScenes: true);
        using var player = new AutoplayPlayer(rig.App.Engine, "Numbers", [new TracingAutoplayer(TracingKind.Numbers)]);

        var status = HeadlessAutoplay.Run(rig.App.Host, player, 400);

        Assert.True(status == AutoplayStatus.Succeeded, player.Message);
        var said = Said(rig.App);
        var expected = new List<string>();
        for (var n = 0; n < 5; n++)
        {
            expected.Add("prompt.numbers");
            expected.Add("number." + n);
            expected.Add("number." + n);
            // Empty for 0, which has no apples to count; for 2 the full run is prompt, 2, 2, 1, 2,
            // praise.
            expected.AddRange(Enumerable.Range(1, n).Select(i => "number." + i));
            expected.Add("praise");
        }

        // Which praise is picked may vary, so each finishing praise becomes one word before
        // comparing. Everything else must match exactly, so even a repeated prompt would fail.
        Assert.Equal(expected, said.Select(l => VoiceLines.FinishedPraise.Contains(l) ? "praise" : l));
        AssertNoPraiseTwiceInARow(said);
        Assert.Empty(rig.App.Log.Errors);
    }

    // Every other game, played whole: each mini-game begins with its prompt and ends with praise for it.
    [Theory]
    [InlineData("Planting", "prompt.planting.")]
    [InlineData("Vet", "prompt.vet")]
    [InlineData("Maze", "prompt.maze.")]
    [InlineData("Tracing", "prompt.tracing")]
    [InlineData("Letters", "prompt.letters")]
    public void Every_mini_game_of_a_game_says_its_prompt_when_it_begins_and_praise_when_it_ends(string game, string prompt)
    {
        var module = GameModules.Find(game)!;
        using var rig = new FlowRig(1 / 60f, realScenes: true, games: [module]);
        using var player = new AutoplayPlayer(rig.Engine, game, [module.Autoplayer!()]);

        var status = HeadlessAutoplay.Run(rig.Host, player, 600);

        Assert.True(status == AutoplayStatus.Succeeded, player.Message);
        var said = Said(rig);
        var ended = rig.Log.Count("Game Ended: ");
        Assert.True(ended >= 1, "no mini-game ended");

        // Cut after each praise for a finished mini-game: one part a mini-game, which its prompt opens (and hints may
        // repeat).
        var parts = new List<List<string>> { new() };
        foreach (var line in said)
        {
            // Added before the cut, so the praise closes its own part and the next line opens a
            // new one.
            parts[^1].Add(line);
            if (VoiceLines.FinishedPraise.Contains(line))
            {
                parts.Add([]);
            }
        }

        // Each praise opens a new part, so the last one is empty unless something was said after
        // the final praise. It is dropped before counting: two finished games give three parts,
        // then two.
        Assert.Empty(parts[^1]);
        parts.RemoveAt(parts.Count - 1);
        Assert.Equal(ended, parts.Count);
        Assert.All(parts, part => Assert.StartsWith(prompt, part[0], StringComparison.Ordinal));
        // Hints may repeat only the prompt that opened the part; another mini-game's prompt here
        // means the voice was early or late.
        Assert.All(parts, part => Assert.All(part.Where(l => l.StartsWith(VoiceLines.PromptPrefix, StringComparison.Ordinal)), l => Assert.Equal(part[0], l)));
        AssertNoPraiseTwiceInARow(said);
    }

    private static void AssertNoPraiseTwiceInARow(List<string> said)
    {
        // The two kinds are checked apart, and lines between two praises are ignored: praise A, a
        // prompt, praise A still counts as a repeat.
        foreach (var set in new[] { VoiceLines.RightMovePraise, VoiceLines.FinishedPraise })
        {
            var picks = said.Where(set.Contains).ToList();
            // Zipping the list with itself shifted by one pairs neighbours: A, B, A gives (A, B)
            // and (B, A) and passes, while A, A fails.
            Assert.True(picks.Count < 2 || picks.Zip(picks.Skip(1)).All(p => p.First != p.Second), string.Join(", ", picks));
        }
    }
}
