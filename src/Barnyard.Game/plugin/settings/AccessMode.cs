namespace KidsAppPlugin;

/// <summary>How a child who cannot use a pointer plays.</summary>
public enum AccessMode
{
    /// <summary>Mouse and touch only.</summary>
    Off = 0,

    /// <summary>One switch (Space or Enter): the highlight steps on by itself and the switch acts on it.</summary>
    Scan = 1,

    /// <summary>Two switches: Tab moves the highlight, Space (or Enter) acts on it.</summary>
    ScanTwoSwitches = 2,

    /// <summary>Arrow keys move a finger on the screen; Space presses and holds it.</summary>
    KeyboardFinger = 3,
}
