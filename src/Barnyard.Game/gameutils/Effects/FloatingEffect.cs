using System.Numerics;
using Barnyard.Engine.Core;

namespace Sprig.GameUtils;

/// <summary>
/// Bobs an object up and down on a sine wave around its world Y at creation, after each frame's updates. X and z stay
/// at their values from creation, so other movement on those axes is overwritten.
/// </summary>
public abstract class FloatingEffect : Component
{
    public float amplitude = 1f;
    public float speed = 1f;
    public float startTime;
    private float _originalY;
    private Vector3 _targetPos;

    /// <summary>The height at game time <paramref name="time"/>; the phase takes in the amplitude as well as the start time.</summary>
    internal static float SwingY(float originalY, float amplitude, float speed, float startTime, float time) =>
        originalY + (amplitude * MathF.Sin(startTime + amplitude + (speed * time)));

    protected override void OnCreate()
    {
        _targetPos = Transform.Position;
        _originalY = _targetPos.Y;
    }

    protected override void OnLateUpdate()
    {
        var y = SwingY(_originalY, amplitude, speed, startTime, GameTime.Time);
        Transform.Position = new Vector3(_targetPos.X, y, _targetPos.Z);
    }
}
