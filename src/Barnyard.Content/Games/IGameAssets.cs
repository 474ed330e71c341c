namespace Barnyard.Content.Games;

/// <summary>What a game loads once when the content is installed (clips, small art, data), as the kit asks about it.</summary>
public interface IGameAssets
{
    /// <summary>True once every load has answered (arrived, or failed with its own log line).</summary>
    bool AllArrived { get; }
}
