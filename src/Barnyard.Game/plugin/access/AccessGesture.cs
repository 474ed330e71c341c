namespace KidsAppPlugin.Modules.Access;

/// <summary>What the pointer does when a child's switch chooses a target.</summary>
public enum AccessGesture
{
    /// <summary>Press and release on it: a button, a worm, a card.</summary>
    Tap,

    /// <summary>Press on it and keep holding: a piece to drag, a maze's start tile; its places are scanned next.</summary>
    Pick,

    /// <summary>Slide the held finger to it and keep holding: the maze's next tile, a thorn for the forceps.</summary>
    Step,

    /// <summary>Slide the held finger to it and lift there: the place a piece goes.</summary>
    Drop,
}
