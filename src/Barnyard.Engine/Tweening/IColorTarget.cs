using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tweening;

/// <summary>Something with a colour that tweens can drive: sprite renderers and UI images implement it.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
