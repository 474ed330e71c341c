using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Trucks;

/// <summary>
/// Gives the truck's looping audio source its engine clip once it has loaded and starts it, as the scene's own
/// engine sound would start with the scene. It plays on the effects channel, which the sounds switch silences.
/// </summary>
public sealed class TruckEngineSound : Component
{
    public string clipName = "EngineLoop";

    private AssetHandle<AudioClip>? _handle;

    protected override void OnCreate()
    {
        var loader = AssetLoader.Current;
        if (loader != null && clipName.Length > 0)
        {
            _handle = loader.LoadByName<AudioClip>("/" + clipName + ".wav", Apply, keep: true);
        }
    }

    protected override void OnDestroy()
    {
        _handle?.Release();
        _handle = null;
    }

    private void Apply(AudioClip? clip)
    {
        var source = GetComponent<AudioSource>();
        if (clip == null || IsDestroyed || source == null)
        {
            return;
        }

        source.Clip = clip;

        // From now on the loop also starts whenever the truck is switched on again.
        source.PlayOnStart = true;
        if (source.IsActiveAndEnabled && !source.IsPlaying)
        {
            source.Play();
        }
    }
}
