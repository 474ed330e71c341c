namespace KidsAppPlugin.GrownUps;

/// <summary>What one child played, as kept in the preferences: seconds per game per day, and counts.</summary>
public sealed class PlayHistoryData
{
    /// <summary>Seconds played by game name, by day ("yyyy-MM-dd").</summary>
    public Dictionary<string, Dictionary<string, float>> Days { get; set; } = [];

    /// <summary>Shapes traced to the end, by tracing game name.</summary>
    public Dictionary<string, int> Traced { get; set; } = [];

    public int Mazes { get; set; }

    public float LongestSessionSeconds { get; set; }
}
