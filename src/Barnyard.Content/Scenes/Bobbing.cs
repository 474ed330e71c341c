using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Scenes;

/// <summary>Gently pulses its object's scale, so that the play button invites a tap.</summary>
public sealed class Bobbing : Component
{
    public float amount = 0.05f;
    public float period = 1.6f;
    private float _time;

    protected override void OnUpdate()
    {
        _time += GameTime.DeltaTime;
        var s = 1 + (amount * MathF.Sin(_time * MathF.Tau / period));
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
