namespace MokoBase.Core.Scripts;

/// <summary>
/// On a mini-game's root: whether the pictures it asked for have all arrived. The curtain stays closed until they
/// have, so the mini-game is never seen half-built.
/// </summary>
public interface IArtReady
{
    bool ArtReady { get; }
}
