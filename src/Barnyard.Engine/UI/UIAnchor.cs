namespace Barnyard.Engine.UI;

/// <summary>One of nine points of a rectangle: where text sits in its label, or where a layout puts its children.</summary>
public enum UIAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
