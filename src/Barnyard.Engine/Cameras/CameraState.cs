using System.Numerics;

namespace Barnyard.Engine.Cameras;

/// <summary>What a virtual camera's pipeline works on: where the camera is to stand this frame.</summary>
public struct CameraState
{
    /// <summary>The camera's world position as the stages have left it so far.</summary>
    public Vector3 RawPosition;
}
