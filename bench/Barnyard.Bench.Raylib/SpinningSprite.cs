using Barnyard.Engine.Core;

namespace Barnyard.Bench.Raylib;

/// <summary>Turns its object a little every frame, so that every sprite's matrix changes.</summary>
public sealed class SpinningSprite : Component
{
    public float DegreesPerSecond { get; set; }

    protected override void OnUpdate() =>
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = Transform.LocalEulerAngles.Z + (DegreesPerSecond * GameTime.DeltaTime) };
}
