using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace KidsAppPlugin.Modules.Access;

/// <summary>
/// What play without a pointer shows: the scan highlight, a thick bright yellow frame between two dark edges that a
/// child sees across a room, pulsing gently, and the keyboard finger, a big hand. Both sit on their own canvas above
/// the games and menus, below the panels' touch catcher, and catch no touches; the content builds them.
/// </summary>
public sealed class AccessOverlay : Component
{
    public const string CanvasName = "AccessCanvas";
    public const string HighlightName = "ScanHighlight";
    public const string FingerName = "KeyboardFinger";

    /// <summary>The bright band, and the dark edge on either side of it, in canvas units.</summary>
    public const float Band = 26f;
    public const float Edge = 9f;

    /// <summary>The smallest inside of the frame, and the gap between the thing's outline and the frame.</summary>
    public const float MinInner = 120f;
    public const float Margin = 16f;

    public static readonly Color Bright = new(1f, 0.86f, 0.1f, 1f);

    /// <summary>The canvas's reference size, which its units are measured against.</summary>
    public Vector2 referenceSize = new(1920, 1080);

    public UIRectangle? highlight;
    public UIRectangle? finger;
    public UIRectangle[] darkBars = [];
    public UIRectangle[] brightBars = [];

    /// <summary>The screen rectangle the highlight last framed, or none while it is hidden.</summary>
    public Rect? Framed { get; private set; }

    /// <summary>Frames a screen rectangle (pixels, origin bottom left), or hides the frame for none.</summary>
    public void Frame(Rect? screen)
    {
        Framed = screen;
        if (highlight == null)
        {
            return;
        }

        if (screen is not { } r)
        {
            highlight.SceneObject.SetActive(false);
            return;
        }

        highlight.SceneObject.SetActive(true);

        var scale = CanvasScale();
        // The frame stands around the thing, never over it: its inner edge clears the outline by a margin.
        var inner = Vector2.Max(r.Size / scale, new Vector2(MinInner)) + new Vector2(Margin + (8 * Pulse()));
        var size = inner + new Vector2(2 * (Band + (2 * Edge)));
        var s = GameEngine.Current.Screen;
        var view = new Vector2(s.Width, s.Height) / scale;
        size = Vector2.Min(size, view);
        highlight.AnchoredPosition = OnScreen(ToCanvas(r.Center, scale), size, view);
        highlight.SizeDelta = size;
        Place(darkBars, size, Band + (2 * Edge), 0);
        Place(brightBars, size, Band, Edge);
    }

    // One pointer of attention at a time: the hand hint goes while the highlight shows what to do. Late in the frame,
    // after anything that showed the hand during it.
    protected override void OnLateUpdate()
    {
        if (Framed != null && Common.Scripts.HandTutorial.IsShown)
        {
            Common.Scripts.HandTutorial.Hide();
        }
    }

    /// <summary>Shows the finger with its tip at a screen point, pressed (smaller, darker) or not; none hides it.</summary>
    public void ShowFinger(Vector2? screen, bool pressed)
    {
        if (finger == null)
        {
            return;
        }

        finger.SceneObject.SetActive(screen != null);
        if (screen is { } p)
        {
            finger.AnchoredPosition = ToCanvas(p, CanvasScale());
            finger.Transform.LocalScale = new Vector3(pressed ? 0.85f : 1f);
        }
    }

    private static float Pulse() => 0.5f + (0.5f * MathF.Sin(GameEngine.Current.Clock.UnscaledTime * 6f));

    private float CanvasScale()
    {
        var screen = GameEngine.Current.Screen;
        return MathF.Max(1e-3f, screen.Height / referenceSize.Y);
    }

    /// <summary>The frame's centre moved just enough that the whole frame stays on the screen, for a thing at its edge.</summary>
    public static Vector2 OnScreen(Vector2 centre, Vector2 size, Vector2 view)
    {
        var room = Vector2.Max((view - size) / 2, Vector2.Zero);
        return Vector2.Clamp(centre, -room, room);
    }

    private static Vector2 ToCanvas(Vector2 screen, float scale)
    {
        var s = GameEngine.Current.Screen;
        return (screen - (new Vector2(s.Width, s.Height) / 2)) / scale;
    }

    // Lays the four bars of one band around a frame of this size, the band's inner edge inset from the frame's edge.
    private static void Place(UIRectangle[] bars, Vector2 size, float thickness, float inset)
    {
        var half = (size / 2) - new Vector2(inset + (thickness / 2));
        var across = new Vector2(size.X - (2 * inset), size.Y - (2 * inset));
        bars[0].AnchoredPosition = new Vector2(-half.X, 0);
        bars[1].AnchoredPosition = new Vector2(half.X, 0);
        bars[0].SizeDelta = bars[1].SizeDelta = new Vector2(thickness, across.Y);
        bars[2].AnchoredPosition = new Vector2(0, -half.Y);
        bars[3].AnchoredPosition = new Vector2(0, half.Y);
        bars[2].SizeDelta = bars[3].SizeDelta = new Vector2(across.X, thickness);
    }
}
