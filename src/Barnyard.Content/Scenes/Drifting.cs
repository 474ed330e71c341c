using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Scenes;

/// <summary>Moves a cloud slowly to the right and brings it back in from the left once it has left the sky.</summary>
public sealed class Drifting : Component
{
    public float speed = 0.35f;
    public float wrapAt = 11f;

    protected override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        var x = p.X + (speed * GameTime.DeltaTime);
        if (x > wrapAt)
        {
            x = -wrapAt;
        }

        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
