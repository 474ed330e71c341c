using Barnyard.Engine.Core;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Content.Plugin;

/// <summary>Hands the common clips to the audio handler as they arrive (they load while the splash plays).</summary>
public sealed class CommonSoundsBinder : Component
{
    private AudioHandler? _audio;

    protected override void OnCreate() => _audio = GetComponent<AudioHandler>();

    protected override void OnUpdate()
    {
        var clips = BarnyardContent.Clips;
        if (_audio == null || clips == null)
        {
            Enabled = false;
            return;
        }

        var missing = false;
        for (var i = 0; i < _audio.commonSounds.Count; i++)
        {
            var pair = _audio.commonSounds[i];
            if (pair.audioClip != null)
            {
                continue;
            }

            var clip = clips.Get(PluginHierarchy.ClipOf(pair.name));
            if (clip != null)
            {
                _audio.commonSounds[i] = new AudioHandler.AudioPairs(pair.name, clip);
            }
            else
            {
                missing = true;
            }
        }

        // Once everything that can arrive has arrived there is nothing left to do.
        if (!missing || clips.AllArrived)
        {
            Enabled = false;
        }
    }
}
