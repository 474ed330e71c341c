using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Scenes;

/// <summary>
/// Moves a cloud slowly to the right and brings it back in from the left once it has left the sky: at least
/// <see cref="wrapAt"/> from the middle, further in a window wider than 16:9, so it never vanishes in sight.
/// </summary>
public sealed class Drifting : Component
{
    public float speed = 0.35f;
    public float wrapAt = 11f;

    protected override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        var x = p.X + (speed * GameTime.DeltaTime);
        // Half the widest cloud, so it is wholly out of sight before it comes back.
        const float halfCloud = 2f;
        var edge = Camera.Main is { } camera ? MathF.Max(wrapAt, (camera.WorldView.Width / 2) + halfCloud) : wrapAt;
        if (x > edge)
        {
            x = -edge;
        }

        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
