using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace MokoBase.Core.Scripts;

/// <summary>Hides its object once, when created, on screens no wider than the authored aspect ratio (4:3 hides, 16:9 keeps).</summary>
public sealed class DisableByScreenAspectRatio : Component
{
    public float minScreenRatioToDisable = 1.5f;

    protected override void OnCreate()
    {
        var camera = Camera.Main;
        if (camera != null && camera.Aspect <= minScreenRatioToDisable)
        {
            SceneObject.SetActive(false);
        }
    }
}
