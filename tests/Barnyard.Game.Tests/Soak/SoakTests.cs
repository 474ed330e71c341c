/*
 * Plays the app at random from a seed and then checks that it still works: a test builds a
 * SoakRun, lets Mash run for a stretch of simulated seconds, has the players finish the games from
 * there, and expects no error in the engine log. The two-minute and long soaks share Soak, which
 * also prints a summary. The juice soak narrows the list of games, and the last test compares two
 * runs of one seed.
 */
using System.Diagnostics;
using Barnyard.Content.Juice;

namespace Barnyard.Game.Tests.Soak;

public class SoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Read by the long soak alone; unset or not a whole number, it gives seed 2030.
    /// </summary>
    public const string SeedVariable = "BARNYARD_SOAK_SEED";

    /// <summary>Set to 1 to run the soak that is too long for every test run.</summary>
    public const string LongSoakVariable = "BARNYARD_LONG_SOAK";

    /// <summary>
    /// xUnit finds this by name through SkipUnless, so it has to stay a public static bool.
    /// </summary>
    public static bool LongSoakWanted => Environment.GetEnvironmentVariable(LongSoakVariable) == "1";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Two_minutes_of_a_toddler_leave_the_app_working_and_every_game_still_winnable(int seed) => Soak(seed, 120);

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void Ten_minutes_of_a_toddler_in_the_juice_game_alone_leave_it_working_and_winnable(int seed)
    {
        using var run = new SoakRun(seed, [.. SoakGames.All.Where(g => g.Template == JuiceModule.Module.Template)]);
        run.Mash(600);

        // The toddler's right moves and the player's turns get far into the game, not only to its first mini-game.
        Assert.Contains(run.Rig.Log.Lines, l => l.Message == "Game Ended: JuiceMiniGameSix");
        // Comes after the log check above, so that check can be met only by what happened during
        // Mash.
        run.PlayEveryGameToTheEnd();
        Assert.Empty(run.Rig.Log.Errors);
    }

    [Fact(SkipUnless = nameof(LongSoakWanted), Skip = $"The long soak runs only with {LongSoakVariable}=1.")]
    public void Ten_minutes_of_a_toddler_leave_the_app_working_and_every_game_still_winnable()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var s) ? s : 2030;
        Soak(seed, 600);
    }

    [Fact]
    public void A_seed_plays_the_same_moves_and_logs_the_same_lines_every_time()
    {
        (List<string> Moves, List<string> Log, List<string> Loads) Run()
        {
            // Each call builds and disposes its own run; the results are copied into new lists
            // before the disposal.
            using var run = new SoakRun(11, SoakGames.All);
            run.Mash(30);
            return ([.. run.Trail], [.. run.Rig.Log.Lines.Select(l => l.Message)], [.. run.Watch.Loads]);
        }

        var first = Run();
        var second = Run();
        // Two runs that did nothing would compare equal, so at least 21 moves are required first.
        Assert.True(first.Moves.Count > 20, $"only {first.Moves.Count} moves were made");
        Assert.Equal(first.Moves, second.Moves);
        Assert.Equal(first.Loads, second.Loads);
        Assert.Equal(first.Log, second.Log);
    }

    private void Soak(int seed, float seconds)
    {
        var clock = Stopwatch.StartNew();
        using var run = new SoakRun(seed, SoakGames.All);
        run.Mash(seconds);
        var mashed = clock.Elapsed.TotalSeconds;
        run.PlayEveryGameToTheEnd();

        // Written before the assertion, so a soak that logged errors still prints its numbers. The
        // slice m[12..] drops the 12 characters of "Game Ended: ", leaving the mini-game's name to
        // group by.
        output.WriteLine($"Seed {seed}: {run.Mashed / 60:0.0} simulated minutes of mashing ({run.Elapsed / 60:0.0} with the ways in and the players' turns) in {mashed:0.0} s real, then the players in {clock.Elapsed.TotalSeconds - mashed:0.0} s; " +
                         $"{run.Moves} moves in {run.Episodes} episodes, games finished by their players from where the toddler left them: {run.FinishedGames} ({string.Join(", ", run.EpisodesByScreen.OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}"))}); " +
                         $"{run.Watch.Loads.Count} scene loads ({string.Join(", ", run.Watch.Loads.GroupBy(l => l).Select(g => $"{g.Key} {g.Count()}"))}); " +
                         $"{run.Rig.Log.Lines.Count} log lines; longest touch block {run.Watch.LongestBlock:0.00} s, longest curtain closure {run.Watch.LongestShut:0.00} s; " +
                         string.Join(", ", new[] { "Sequence Over", "Access granted", "Access denied" }.Select(f => $"{run.Rig.Log.Count(f)}x {f}")) + "; mini-games ended: " +
                         string.Join(", ", run.Rig.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Game Ended: ", StringComparison.Ordinal)).GroupBy(m => m[12..]).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}")) + ".");
        Assert.Empty(run.Rig.Log.Errors);
    }
}
