using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tests.Animation;

/// <summary>Receives animation events and notes the frame and the state time at which each arrived.</summary>
public sealed class EventRecorder : Component
{
    public List<(string Name, int Frame, object? Argument)> Calls { get; } = [];

    public void OnLoadingAnimationStart() => Calls.Add((nameof(OnLoadingAnimationStart), GameTime.FrameCount, null));

    public void OnLoadingAnimationComplete() => Calls.Add((nameof(OnLoadingAnimationComplete), GameTime.FrameCount, null));

    public void Mark() => Calls.Add((nameof(Mark), GameTime.FrameCount, null));

    public void Hit(float strength) => Calls.Add((nameof(Hit), GameTime.FrameCount, strength));

    /// <summary>Plays another state from inside an event, as content does to chain animations.</summary>
    public void PlayOpen() => GetComponent<Barnyard.Engine.Animation.Animator>()!.Play("Open");

    // Private operations are found too, as content binds events to them by name.
    private void Quiet() => Calls.Add((nameof(Quiet), GameTime.FrameCount, null));
}
