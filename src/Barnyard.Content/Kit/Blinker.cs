using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Kit;

/// <summary>
/// A character's blink: its closed eyes (a picture over the open ones) show for a moment every few seconds, at an
/// uneven pace as a living thing blinks, timed by game time, and only while the face it closes is the one shown.
/// </summary>
public sealed class Blinker : Component
{
    public const float ClosedSeconds = 0.14f;
    public const float MinGap = 2.4f;
    public const float MaxGap = 5.2f;

    /// <summary>The face whose eyes close; while another face shows (a happy one with its eyes shut), no blink.</summary>
    public SceneObject? openFace;

    private Random _random = new(3);
    private SpriteRenderer? _lids;
    private float _next;
    private float _time;

    /// <summary>How many times it has blinked.</summary>
    public int Blinks { get; private set; }

    public void Seed(int seed) => _random = new Random(seed);

    protected override void OnStart()
    {
        _lids = GetComponent<SpriteRenderer>();
        _next = Gap();
        Show(false);
    }

    protected override void OnUpdate()
    {
        _time += GameTime.DeltaTime;
        var closed = _time >= _next && _time < _next + ClosedSeconds && openFace is not { ActiveInHierarchy: false };
        if (_time >= _next + ClosedSeconds)
        {
            Blinks++;
            _next = _time + Gap();
        }

        Show(closed);
    }

    private float Gap() => MinGap + ((MaxGap - MinGap) * (float)_random.NextDouble());

    private void Show(bool closed)
    {
        if (_lids != null && _lids.Enabled != closed)
        {
            _lids.Enabled = closed;
        }
    }
}
