namespace Barnyard.Engine.Rendering;

/// <summary>Anything a material can sample: an image in memory or a render texture.</summary>
public interface ITexture
{
    string Name { get; }

    int Width { get; }

    int Height { get; }

    /// <summary>Bumped whenever the CPU-side pixels change.</summary>
    int Version { get; }

    /// <summary>Backend-owned data (the uploaded texture); the engine never looks at it.</summary>
    object? BackendHandle { get; set; }

    /// <summary>The pixel at (x, y), y counted from the top; outside the image it is clear.</summary>
    Color GetPixel(int x, int y);
}
