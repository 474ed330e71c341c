using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Content.Games;

namespace Barnyard.Content.Assets;

/// <summary>
/// The common clips, loaded once when the content is installed and kept for the whole run, so that builders can hand
/// them to authored settings. A clip that has not arrived yet is none: that sound is silent, nothing fails.
/// </summary>
public sealed class ContentClips : IGameAssets
{
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private int _pending;

    /// <summary>True once every requested clip has answered.</summary>
    public bool AllArrived => _pending == 0;

    /// <summary>Starts loading the clips by file name (without ".wav").</summary>
    public void Request(AssetLoader loader, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (_clips.ContainsKey(name))
            {
                continue;
            }

            _clips[name] = null;
            _pending++;
            loader.LoadByName<AudioClip>("/" + name + ".wav", clip =>
            {
                _clips[name] = clip;
                _pending--;
            }, keep: true);
        }
    }

    public AudioClip? Get(string name) => _clips.GetValueOrDefault(name);
}
