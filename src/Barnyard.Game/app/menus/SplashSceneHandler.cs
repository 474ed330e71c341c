using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Video;

namespace MokoBase.MainApp;

/// <summary>Plays the splash video from the read-only data folder and then opens the home screen (or leaves it to content).</summary>
public sealed class SplashSceneHandler : Component
{
    public VideoPlayer? _videoPlayer;
    public string _videoName = "";
    public AppOpenType _appOpenType = AppOpenType.Free;
    public AuthoredEvent _onAppStart = new();
    public AuthoredEvent _onSplashVideoEnd = new();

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

    protected override void OnStart()
    {
        _onAppStart.Invoke();
        if (_videoPlayer == null)
        {
            // No player at all: behave as a video that cannot be played and ends at once.
            EngineLog.Error($"The splash on '{Name}' has no video player; it ends at once.");
            EndReached(null!);
            return;
        }

        _videoPlayer.PlayOnStart = false;
        _videoPlayer.Url = AppPaths.ReadOnlyDataFolder + "/" + _videoName;
        _videoPlayer.IsLooping = false;
        _videoPlayer.EndReached.AddListener(EndReached);
        _videoPlayer.Play();
    }
}
