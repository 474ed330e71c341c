using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Input;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Video;

namespace MokoBase.MainApp;

/// <summary>
/// Plays the splash video from the read-only data folder and then opens the home screen (or leaves it to content).
/// A press on the splash ends it at once, as if the video had reached its end.
/// </summary>
public sealed class SplashSceneHandler : Component, IPressHandler
{
    public VideoPlayer? _videoPlayer;
    public string _videoName = "";
    public AppOpenType _appOpenType = AppOpenType.Free;
    public AuthoredEvent _onAppStart = new();
    public AuthoredEvent _onSplashVideoEnd = new();
    private bool _ended;

    /// <summary>What follows the video: 0 and 1 open the home screen; 2 leaves it to the end-of-video event.</summary>
    public enum AppOpenType
    {
        Free = 1,
        Custom = 2,
    }

    /// <summary>The video's end-of-playback handler.</summary>
    public void EndReached(VideoPlayer videoPlayer)
    {
        switch ((int)_appOpenType)
        {
            case 0:
            case 1:
                PluginManager.Instance?.SwitchScene(GameScenes.HomeScene);
                _onSplashVideoEnd.Invoke();
                break;
            case 2:
                _onSplashVideoEnd.Invoke();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_appOpenType), _appOpenType, "The splash does not know this way of opening the app.");
        }
    }

    /// <summary>A child who does not want to wait: the splash ends once, through the same path as the video's end.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        // Paused, not stopped: the frame it shows stays up while the curtain closes.
        _videoPlayer?.Pause();
        EndOnce(_videoPlayer!);
    }

    protected override void OnStart()
    {
        _onAppStart.Invoke();
        if (_videoPlayer == null)
        {
            // No player at all: behave as a video that cannot be played and ends at once.
            EngineLog.Error($"The splash on '{Name}' has no video player; it ends at once.");
            EndOnce(null!);
            return;
        }

        _videoPlayer.PlayOnStart = false;
        _videoPlayer.Url = AppPaths.ReadOnlyDataFolder + "/" + _videoName;
        _videoPlayer.IsLooping = false;
        _videoPlayer.EndReached.AddListener(EndOnce);
        _videoPlayer.Play();
    }

    // The video's end and a press can both come; only the first one opens the home screen.
    private void EndOnce(VideoPlayer videoPlayer)
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        EndReached(videoPlayer);
    }
}
