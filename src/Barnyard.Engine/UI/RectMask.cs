using Barnyard.Engine.Core;

namespace Barnyard.Engine.UI;

/// <summary>
/// Clips the element's children to its rectangle: they are drawn only inside it (the backend's scissor) and the
/// pointer reaches them only there. Masks inside masks clip to where both overlap. The element's own graphics
/// are not clipped by it.
/// </summary>
public sealed class RectMask : Component
{
}
