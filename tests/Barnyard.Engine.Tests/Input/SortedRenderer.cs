using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Input;

/// <summary>A renderer that draws nothing; it only carries a sorting layer and order for hit tests.</summary>
public sealed class SortedRenderer : Renderer
{
    public override Rect WorldBounds => default;
}
