using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// The size of the window in pixels, its safe area (the whole window unless set), and the play area: the 16:9 middle
/// where the pieces, characters and rewards live, as large as fits and centred; the world beyond it is scenery.
/// </summary>
public sealed class ScreenInfo(int width, int height)
{
    /// <summary>The play area's shape: 17.78 by 10 world units, 1920 by 1080 in the UI's reference units.</summary>
    public const float PlayAspect = 16f / 9f;

    /// <summary>The reference size of the play area in UI units.</summary>
    public const float PlayWidth = 1920f;

    public const float PlayHeight = 1080f;

    private Rect? _safeArea;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public float Aspect => Height == 0 ? 1 : Width / (float)Height;

    /// <summary>Screen pixels per reference unit of the play area: 1 at 1920 x 1080, and at any shape the largest that fits.</summary>
    public float PlayScale => MathF.Min(Width / PlayWidth, Height / PlayHeight);

    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    public void ClearSafeArea() => _safeArea = null;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
