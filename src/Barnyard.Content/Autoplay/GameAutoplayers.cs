namespace Barnyard.Content.Autoplay;

/// <summary>The per-game players that the program's autoplay mode can hand a game to.</summary>
public static class GameAutoplayers
{
    public static IReadOnlyList<IGameAutoplayer> All() => [new Juice.JuiceAutoplayer(), new Planting.PlantingAutoplayer()];
}
