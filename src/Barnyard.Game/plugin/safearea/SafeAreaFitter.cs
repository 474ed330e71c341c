using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

/// <summary>
/// What every safe-area fitter does: take its own UI rectangle when created, then compare the screen's safe area
/// each frame and apply it only when it changed.
/// </summary>
public abstract class SafeAreaFitter : Component
{
    protected UIRectangle? _panel;
    protected Rect _lastSafeArea;

    /// <summary>The screen's width and height in pixels.</summary>
    protected static (float W, float H) Extents => (GameEngine.Current.Screen.Width, GameEngine.Current.Screen.Height);

    /// <summary>
    /// Whether a safe area can be laid out against the screen: a minimised window reports a zero extent, which would
    /// turn every anchor into NaN; such a frame is skipped and the last layout stays.
    /// </summary>
    public static bool IsUsable(Rect safeArea, float width, float height) =>
        width >= 1 && height >= 1
        && float.IsFinite(safeArea.X) && float.IsFinite(safeArea.Y)
        && float.IsFinite(safeArea.Width) && float.IsFinite(safeArea.Height)
        && safeArea.Width > 0 && safeArea.Height > 0;

    protected override void OnCreate()
    {
        SetUp();
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    protected virtual void SetUp() => _panel = GetComponent<UIRectangle>();

    protected virtual void Refresh()
    {
        var safeArea = GetSafeArea();
        var (w, h) = Extents;
        if (safeArea != _lastSafeArea && IsUsable(safeArea, w, h))
        {
            _lastSafeArea = safeArea;
            Apply(safeArea, w, h);
        }
    }

    protected abstract void Apply(Rect safeArea, float width, float height);

    protected void LogApplied(Rect r, float width, float height) =>
        EngineLog.Info(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
            SceneObject.Name, r.X, r.Y, r.Width, r.Height, width, height));

    private static Rect GetSafeArea() => GameEngine.Current.Screen.SafeArea;
}
