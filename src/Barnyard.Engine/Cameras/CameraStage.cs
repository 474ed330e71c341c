namespace Barnyard.Engine.Cameras;

/// <summary>The stages of a virtual camera's pipeline, in the order they run each frame.</summary>
public enum CameraStage
{
    /// <summary>Places the camera: the framing body follows the target.</summary>
    Body = 0,

    /// <summary>The last word, after every placing stage.</summary>
    Finalize = 1,
}
