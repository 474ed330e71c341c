using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Juice;

/// <summary>Turns a wheel as its vehicle rolls along x, as far as a wheel of that radius would turn on the ground.</summary>
public sealed class WheelSpinner : Component
{
    /// <summary>The wheel's radius in world units.</summary>
    public float radius = 1f;

    private float _lastX;
    private float _angle;

    protected override void OnStart() => _lastX = Transform.Position.X;

    protected override void OnLateUpdate()
    {
        var x = Transform.Position.X;
        if (radius > 0 && x != _lastX)
        {
            // Rolling right turns the wheel clockwise, which is a negative angle with y up.
            _angle -= (x - _lastX) / radius * (180f / MathF.PI);
            _angle %= 360f;
            Transform.LocalEulerAngles = new Vector3(0, 0, _angle);
        }

        _lastX = x;
    }
}
