using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>The size of the game view in pixels and its safe area (the whole view unless set).</summary>
public sealed class ScreenInfo(int width, int height)
{
    private Rect? _safeArea;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public float Aspect => Height == 0 ? 1 : Width / (float)Height;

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
