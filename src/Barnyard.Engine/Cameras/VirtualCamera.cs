using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Cameras;

/// <summary>
/// Steers a real camera (the main camera unless <see cref="Output"/> is set) through a pipeline run each frame after
/// the late updates: it starts from where the camera stood, the <see cref="FramingBody"/> on this object (when there
/// is one) places it by the follow target, and each <see cref="CameraExtension"/> on this object is called after each
/// stage. The live camera is the enabled one of highest <see cref="Priority"/>, the latest enabled among equals.
/// When the last virtual camera stops, the real camera goes back to where it stood before the first one took it.
/// </summary>
public sealed class VirtualCamera : Component
{
    private readonly List<CameraExtension> _extensions = [];
    private bool _hasState;

    public Transform? Follow;

    public int Priority;

    /// <summary>The camera this one drives; null means the main camera.</summary>
    public Camera? Output;

    /// <summary>The state the pipeline produced last frame.</summary>
    public CameraState State { get; private set; }

    internal Camera? Target => Output.IsAlive() ? Output : Camera.Main;

    protected override void OnEnable() => GameEngine.Current.System<CameraRig>().Add(this);

    protected override void OnDisable()
    {
        _hasState = false;
        GameEngine.Current.System<CameraRig>().Remove(this);
    }

    /// <summary>Runs the pipeline from the camera's current place and returns where the camera is to stand.</summary>
    internal Vector3 Run(Vector3 cameraPosition, float deltaTime)
    {
        var state = new CameraState { RawPosition = _hasState ? State.RawPosition : cameraPosition };
        GetComponent<FramingBody>()?.MutateCameraState(this, ref state, deltaTime, snap: !_hasState);
        Extend(CameraStage.Body, ref state, deltaTime);
        Extend(CameraStage.Finalize, ref state, deltaTime);
        State = state;
        _hasState = true;
        return state.RawPosition;
    }

    private void Extend(CameraStage stage, ref CameraState state, float deltaTime)
    {
        // Gathered into the kept list, not a new array each frame.
        _extensions.Clear();
        SceneObject.CollectOwn(_extensions);
        foreach (var extension in _extensions)
        {
            if (extension.IsActiveAndEnabled)
            {
                extension.PostPipelineStageCallback(this, stage, ref state, deltaTime);
            }
        }
    }
}
