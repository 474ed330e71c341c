using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Content.Kit;

/// <summary>
/// Keeps a group that waits beyond the play area, to slide in later, out of sight in a window that shows more of the
/// world: while nothing else has moved it, it is moved on past the window's edge on the side it waits on (only
/// that side: a camera that travels along the world does not chase it away). On a 16:9
/// screen its own place is already out of sight and it stays there; whatever slides it in starts from where it is.
/// </summary>
public sealed class ParkedOutOfSight : Component
{
    /// <summary>The side it waits on, away from the play area: (1, 0) to the right, (0, 1) above, and so on.</summary>
    public Vector2 away = Vector2.UnitX;

    private Vector3? _placed;

    protected override void OnLateUpdate()
    {
        var position = Transform.Position;
        if (_placed is { } placed && placed != position)
        {
            // Something else moved it: it is on its way in.
            Enabled = false;
            return;
        }

        if (Camera.Main is not { } camera || OutOfSight.Bounds(Transform) is not { } bounds)
        {
            return;
        }

        var shift = OutOfSight.Shift(camera, bounds, away);
        if (shift != Vector3.Zero)
        {
            Transform.Position = position + shift;
        }

        _placed = Transform.Position;
    }
}
