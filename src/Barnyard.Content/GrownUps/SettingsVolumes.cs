using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// The three volume sliders of the settings panel. A moving slider stores its step at once, and the mixer takes it
/// on the next frame, so the music is heard changing, and the effects and voice sliders play a sample now and then.
/// </summary>
public sealed class SettingsVolumes : Component
{
    /// <summary>Samples closer together than this while a slider is dragged are left out, so it is a tick, not a buzz.</summary>
    public const float SampleGapSeconds = 0.2f;

    public readonly List<(AudioChannel Channel, Slider Slider, TextLabel Percent)> rows = [];

    private readonly Dictionary<AudioChannel, float> _lastSample = [];

    public void Add(AudioChannel channel, Slider slider, TextLabel percent)
    {
        rows.Add((channel, slider, percent));
        slider.OnValueChanged.AddListener(v => Changed(channel, v));
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Brings the sliders to the stored volumes without a sound.</summary>
    public void Refresh()
    {
        foreach (var (channel, slider, percent) in rows)
        {
            var value = VolumeSettings.Percent(channel);
            slider.SetValueWithoutNotify(value);
            LocalizedText.Show(percent, TextKeys.VolumePercent, ("percent", Language.Number(value, "0")));
        }
    }

    private void Changed(AudioChannel channel, float value)
    {
        VolumeSettings.SetPercent(channel, (int)MathF.Round(value));
        Refresh();
        var now = GameEngine.Current.Clock.UnscaledTime;
        if (now - _lastSample.GetValueOrDefault(channel, float.NegativeInfinity) < SampleGapSeconds)
        {
            return;
        }

        _lastSample[channel] = now;
        switch (channel)
        {
            case AudioChannel.Effects:
                PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
                break;
            case AudioChannel.Voice:
                // No spoken line is at hand here: a friendly animal's voice stands in for one, on the voice channel.
                AudioHandler.Instance?.PlayVoice(BarnyardContent.Clips?.Get(Scenes.HomeScene.CowClip));
                break;
        }
    }
}
