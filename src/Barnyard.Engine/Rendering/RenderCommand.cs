using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>One recorded command of a command buffer; which fields matter depends on <see cref="Kind"/>.</summary>
public readonly record struct RenderCommand(
    RenderCommandKind Kind,
    RenderTexture? Target = null,
    Color Color = default,
    Rect View = default,
    Mesh? Mesh = null,
    Matrix4x4 Matrix = default,
    Material? Material = null);
