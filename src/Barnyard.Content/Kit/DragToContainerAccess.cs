using KidsAppPlugin.Modules.Access;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Content.Kit;

/// <summary>
/// What a child can act on in a drag-and-drop mini-game, for switch scanning: each piece on the screen that is not yet
/// in place and that some container on the screen takes; once one is held, every container on the screen that takes
/// anything, so that a wrong choice is refused by the game as a wrong drop with a finger would be.
/// </summary>
public class DragToContainerAccess : IAccessFinder
{
    public virtual IReadOnlyList<AccessTarget>? Find(MiniGame game, AccessTarget? held)
    {
        if (Camera.Main?.PlayArea is not { } view)
        {
            return [];
        }

        var containers = game.GetComponentsInChildren<Container>().Where(c => c.acceptObjects && OnScreen(c, view)).ToArray();
        if (held != null)
        {
            return [.. containers.Select(c => AccessTarget.Of(c, AccessGesture.Drop))];
        }

        var pieces = new List<AccessTarget>();
        foreach (var item in game.GetComponentsInChildren<Draggable>())
        {
            if (item.IsDestroyed || !item.IsDraggable || item.IsDragged || item.SceneObject.GetComponentInParent<Container>() != null || !OnScreen(item, view))
            {
                continue;
            }

            if (containers.Any(c => string.Equals(c.tagToCompare, item.tagToCompare, StringComparison.Ordinal)))
            {
                pieces.Add(AccessTarget.Of(item, AccessGesture.Pick));
            }
        }

        return pieces;
    }

    public static bool OnScreen(Component entity, Rect view)
    {
        var p = DragToContainerPlayer.Middle(entity);
        return view.Contains(p);
    }
}
