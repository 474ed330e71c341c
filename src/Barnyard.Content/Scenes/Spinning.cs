using Barnyard.Engine.Core;

namespace Barnyard.Content.Scenes;

/// <summary>Turns its object slowly about z, for the sun's rays.</summary>
public sealed class Spinning : Component
{
    public float degreesPerSecond = 12f;
    private float _angle;

    protected override void OnUpdate()
    {
        _angle = (_angle + (degreesPerSecond * GameTime.DeltaTime)) % 360f;
        Transform.LocalRotation = EulerMath.FromZ(_angle);
    }
}
