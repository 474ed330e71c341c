namespace Barnyard.Game.Tests.Soak;

/// <summary>The places a soak episode starts its mashing from.</summary>
internal enum SoakScreen
{
    Home,
    GameMenu,
    Gate,
    Settings,
    Game,

    /// <summary>A game that its player has played for a while, so that the mashing starts deep in it.</summary>
    GamePartway,
}
