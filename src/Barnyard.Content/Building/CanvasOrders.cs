namespace Barnyard.Content.Building;

/// <summary>Every canvas's sort order, in one table, back to front: a canvas with a higher order draws and takes touches first.</summary>
public static class CanvasOrders
{
    /// <summary>A screen's own buttons and pictures (home, menus, splash).</summary>
    public const int Screen = 0;

    /// <summary>The game scene's home button, above what a mini-game shows.</summary>
    public const int GameButtons = 50;

    /// <summary>Settings, parental gate and pop-up, above every screen.</summary>
    public const int Panels = 100;

    /// <summary>The curtain, which closes over the panels too.</summary>
    public const int Curtain = 200;

    /// <summary>The scan highlight and the keyboard finger, over the curtain, below the touch catcher.</summary>
    public const int Access = 900;

    /// <summary>The catcher that swallows touches while the app is busy, above everything.</summary>
    public const int TouchBlock = 1000;
}
