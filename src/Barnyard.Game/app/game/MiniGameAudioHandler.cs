/*
 * Passes each sound or music request straight to the PluginManager instance, so content can wire
 * an event to this component; with no instance the call does nothing.
 */
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;

namespace MokoBase.Core.Scripts;

/// <summary>Gives authored events access to the app's sounds and music.</summary>
public sealed class MiniGameAudioHandler : Component
{
    public void PlaySound(AudioClip? audioClip) => PluginManager.Instance?.PlaySound(audioClip);

    public void PlaySoundWithVariation(AudioClip? audioClip) => PluginManager.Instance?.PlaySoundWithVariation(audioClip);

    public void PlayBgSound(AudioClip? audioClip) => PluginManager.Instance?.ChangeBgSound(audioClip);
}
