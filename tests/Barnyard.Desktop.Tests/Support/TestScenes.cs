using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>Small scenes for the window tests.</summary>
public static class TestScenes
{
    public static Camera AddMainCamera(Color background)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.BackgroundColor = background;
        return camera;
    }
}
