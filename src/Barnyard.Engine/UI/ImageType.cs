namespace Barnyard.Engine.UI;

/// <summary>How an image fills its rectangle: the sprite stretched, or nine-sliced by the sprite's border.</summary>
public enum ImageType
{
    Simple,
    Sliced,
}
