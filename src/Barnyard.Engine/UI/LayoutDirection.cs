namespace Barnyard.Engine.UI;

/// <summary>Which way a layout group lines up its children.</summary>
public enum LayoutDirection
{
    /// <summary>Side by side, left to right.</summary>
    Row,

    /// <summary>One under another, top to bottom.</summary>
    Column,
}
