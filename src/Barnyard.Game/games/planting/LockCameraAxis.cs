using System.Numerics;
using Barnyard.Engine.Cameras;

namespace PlantingGame;

/// <summary>
/// An extension of a virtual camera that pins the camera to fixed world coordinates on chosen axes, after the body
/// stage has placed it: the truck games let the camera follow the truck along x only.
/// </summary>
public sealed class LockCameraAxis : CameraExtension
{
    /// <summary>Each component above 0 locks that axis.</summary>
    public Vector3 _lockAxis;

    /// <summary>The world coordinates the locked axes take.</summary>
    public Vector3 _lockPosition;

    public void LockCamera(Vector3 axis, Vector3 position)
    {
        _lockAxis = axis;
        _lockPosition = position;
    }

    public override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body)
        {
            return;
        }

        var p = state.RawPosition;
        state.RawPosition = new Vector3(
            _lockAxis.X > 0 ? _lockPosition.X : p.X,
            _lockAxis.Y > 0 ? _lockPosition.Y : p.Y,
            _lockAxis.Z > 0 ? _lockPosition.Z : p.Z);
    }
}
