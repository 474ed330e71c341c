namespace Barnyard.Engine.UI;

/// <summary>How a canvas is placed: over the whole window in pixels, or in front of a camera in world units.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}
