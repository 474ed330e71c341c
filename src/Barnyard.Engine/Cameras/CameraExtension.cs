using Barnyard.Engine.Core;

namespace Barnyard.Engine.Cameras;

/// <summary>
/// A component on a virtual camera's object that gets the camera state after each pipeline stage and may change
/// it; extensions run in component order.
/// </summary>
public abstract class CameraExtension : Component
{
    /// <summary>Called after <paramref name="stage"/> with the state it produced.</summary>
    public abstract void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime);
}
