using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Cameras;

/// <summary>
/// The body stage of a virtual camera: it puts the camera over the follow target plus
/// <see cref="TrackedObjectOffset"/>, <see cref="CameraDistance"/> in front of it, easing in on each axis by its
/// damping (seconds to cover 99 % of the way; 0 is at once). Without a target it leaves the camera where it is.
/// </summary>
public sealed class FramingBody : Component
{
    /// <summary>What is left of the way after one damping time.</summary>
    public const float Residual = 0.01f;

    public Vector3 TrackedObjectOffset;

    public float XDamping = 1f;

    public float YDamping = 1f;

    public float ZDamping = 1f;

    public float CameraDistance = 10f;

    /// <summary>Moves the state towards where the target wants the camera; <paramref name="snap"/> skips the damping.</summary>
    public void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime, bool snap)
    {
        var target = vcam.Follow;
        if (!target.IsAlive())
        {
            return;
        }

        var p = target!.Position + TrackedObjectOffset;
        var wanted = new Vector3(p.X, p.Y, p.Z - CameraDistance);
        var from = state.RawPosition;
        state.RawPosition = snap
            ? wanted
            : new Vector3(Damp(from.X, wanted.X, XDamping, deltaTime), Damp(from.Y, wanted.Y, YDamping, deltaTime), Damp(from.Z, wanted.Z, ZDamping, deltaTime));
    }

    /// <summary>Frame-rate independent: the same time covers the same share of the way however it is cut in frames.</summary>
    public static float Damp(float from, float to, float damping, float deltaTime)
    {
        if (damping <= 0 || deltaTime <= 0)
        {
            return damping <= 0 ? to : from;
        }

        var left = MathF.Pow(Residual, deltaTime / damping);
        return to + ((from - to) * left);
    }
}
