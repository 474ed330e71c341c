using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Engine.Video;

namespace Barnyard.Content.Scenes;

/// <summary>
/// Shows the video player's current frame on the film's image; the frame texture is reused, so one sprite serves.
/// In a window of another shape the film's surround carries on its own edges: beside it each side's edge column of the
/// first frame (its sky, hills and ground run on flat), above it the top's colour, below it the bottom's, so the film
/// does not sit in a frame of another colour.
/// </summary>
public sealed class SplashVideoView : Component
{
    public VideoPlayer? player;
    public Image? image;

    /// <summary>Left, right, above and below the film; shown once the first frame gives their colours.</summary>
    public Image? left;
    public Image? right;
    public Image? above;
    public Image? below;

    private Texture2D? _shown;
    private bool _surrounded;

    protected override void OnLateUpdate()
    {
        var frame = player?.CurrentFrame;
        if (image == null || frame == null || ReferenceEquals(frame, _shown))
        {
            return;
        }

        _shown = frame;
        image.Sprite = Sprite.FromTexture(frame);
        if (!_surrounded && frame.Pixels.Length == frame.Width * frame.Height * 4)
        {
            _surrounded = true;
            Surround(frame);
        }
    }

    private void Surround(Texture2D frame)
    {
        Side(left, Column(frame, 0, "Splash left edge"));
        Side(right, Column(frame, frame.Width - 1, "Splash right edge"));
        Flat(above, Pixel(frame, 0, 0));
        Flat(below, Pixel(frame, 0, frame.Height - 1));
    }

    private static Texture2D Column(Texture2D frame, int x, string name)
    {
        var pixels = new byte[frame.Height * 4];
        for (var y = 0; y < frame.Height; y++)
        {
            Array.Copy(frame.Pixels, ((y * frame.Width) + x) * 4, pixels, y * 4, 4);
        }

        return new Texture2D(name, 1, frame.Height, pixels);
    }

    private static Color Pixel(Texture2D frame, int x, int y)
    {
        var i = ((y * frame.Width) + x) * 4;
        var p = frame.Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f);
    }

    private static void Side(Image? side, Texture2D column)
    {
        if (side != null)
        {
            side.Sprite = Sprite.FromTexture(column);
            side.Enabled = true;
        }
    }

    private static void Flat(Image? band, Color color)
    {
        if (band != null)
        {
            band.Color = color;
            band.Enabled = true;
        }
    }
}
