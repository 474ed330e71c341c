namespace Barnyard.Game.Tests.Soak;

/// <summary>The places a soak episode starts its mashing from.</summary>
internal enum SoakScreen
{
    Home,
    GameMenu,
    Gate,
    Settings,
    Game,
}
