namespace Barnyard.Engine.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor, whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Scales a layout made for the reference resolution to the window, matching its width, height or a blend.</summary>
    ScaleWithScreenSize,
}
