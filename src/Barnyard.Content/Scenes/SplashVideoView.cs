using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Engine.Video;

namespace Barnyard.Content.Scenes;

/// <summary>Shows the video player's current frame on a full-screen image; the frame texture is reused, so one sprite serves.</summary>
public sealed class SplashVideoView : Component
{
    public VideoPlayer? player;
    public Image? image;
    private Texture2D? _shown;

    protected override void OnLateUpdate()
    {
        var frame = player?.CurrentFrame;
        if (image == null || frame == null || ReferenceEquals(frame, _shown))
        {
            return;
        }

        _shown = frame;
        image.Sprite = Sprite.FromTexture(frame);
    }
}
