using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Kit;

/// <summary>
/// Puts the reward's finish stars where the child's finger last was when the reward begins (its group is switched
/// on then), kept inside the play area, where the rewards live, so no star is cut off; with no camera they stay at the reward's middle.
/// </summary>
public sealed class RewardFinishSpot : Component
{
    private const float Margin = 1.6f;

    protected override void OnEnable()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        var view = camera.PlayArea;
        var pointer = camera.ScreenToWorld(new Vector3(GameEngine.Current.Input.Pointer.Position, 0));
        var x = Math.Clamp(pointer.X, view.X + Margin, view.X + view.Width - Margin);
        var y = Math.Clamp(pointer.Y, view.Y + Margin, view.Y + view.Height - Margin);
        Transform.Position = new Vector3(x, y, 0);
    }
}
