namespace Barnyard.Game.Tests.Soak;

/// <summary>
/// The soaks of every test run, one seed a test class: a class's tests run one after another, and these are the
/// longest of the suite, so each gets a class of its own and they run side by side.
/// </summary>
public static class ToddlerSoaks
{
    [RunsLong]
    public sealed class SeedOne(ITestOutputHelper output)
    {
        [Fact]
        public void Two_minutes_of_a_toddler_leave_the_app_working_and_every_game_still_winnable() => SoakTests.Soak(output, 1, 120);
    }

    [RunsLong]
    public sealed class SeedTwo(ITestOutputHelper output)
    {
        [Fact]
        public void Two_minutes_of_a_toddler_leave_the_app_working_and_every_game_still_winnable() => SoakTests.Soak(output, 2, 120);
    }

    [RunsLong]
    public sealed class SeedThree(ITestOutputHelper output)
    {
        [Fact]
        public void Two_minutes_of_a_toddler_leave_the_app_working_and_every_game_still_winnable() => SoakTests.Soak(output, 3, 120);
    }

    [RunsLong]
    public sealed class SeedFour(ITestOutputHelper output)
    {
        [Fact]
        public void Two_minutes_of_a_toddler_leave_the_app_working_and_every_game_still_winnable() => SoakTests.Soak(output, 4, 120);
    }

    [RunsLong]
    public sealed class SeedFive(ITestOutputHelper output)
    {
        [Fact]
        public void Two_minutes_of_a_toddler_leave_the_app_working_and_every_game_still_winnable() => SoakTests.Soak(output, 5, 120);
    }

    [RunsLong]
    public sealed class JuiceSeedTwo
    {
        [Fact]
        public void Ten_minutes_of_a_toddler_in_the_juice_game_alone_leave_it_working_and_winnable() => SoakTests.JuiceSoak(2);
    }

    [RunsLong]
    public sealed class JuiceSeedSeven
    {
        [Fact]
        public void Ten_minutes_of_a_toddler_in_the_juice_game_alone_leave_it_working_and_winnable() => SoakTests.JuiceSoak(7);
    }
}
