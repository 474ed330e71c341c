using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace TraceEngine;

/// <summary>Gives the canvas on this object the main camera when it has none, so a camera-mode trace canvas is drawn and hit through it.</summary>
public sealed class TraceCanvasHelper : Component
{
    protected override void OnCreate()
    {
        if (GetComponent<Canvas>() is { } canvas && canvas.WorldCamera == null)
        {
            canvas.WorldCamera = Camera.Main;
        }
    }
}
