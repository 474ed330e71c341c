/*
 * Runs a timed series of rockets and a ring of reusable spark bursts, which rockets and touches
 * share. Build makes the pictures up front and leaves the group hidden; Begin clears the counters
 * and hides the bursts before a new run. Each Step launches what is due, moves the rockets in
 * flight, turns finished ones into bursts, and then animates the bursts. Both a finished rocket
 * and OnPointerDown go through BurstAt, which takes the next burst in turn, stamps it with the
 * current Elapsed and plays the sound.
 */
using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using KidsAppPlugin;

namespace Barnyard.Content.Templates.Rewards;

/// <summary>
/// Fireworks: rockets climb from the bottom and burst into rings of coloured sparks; a touch anywhere on the screen
/// bursts one right under the finger. Bursts are a fixed pool, so drumming on the screen reuses the oldest.
/// </summary>
public sealed class FireworkShow : RewardShowBase, IPressHandler
{
    public const string ShowName = "Fireworks";
    public const int BurstCount = 6;
    public const int SparksPerBurst = 14;
    public const string BurstClip = "Sparkle";
    private const float RocketSeconds = 0.7f;
    private const float BurstSeconds = 1.1f;
    private const float LaunchGap = 0.75f;

    // Just below the play area, and as far below a taller window's bottom.
    private const float LaunchY = -5.8f;
    private static readonly string[] Sparks = ["Reward_Spark_Pink", "Reward_Spark_Gold", "Reward_Spark_Sky", "Reward_Spark_Green"];

    private readonly List<Burst> _bursts = [];
    private readonly List<SpriteRenderer> _rockets = [];
    private readonly Random _random = new(5);
    /// <summary>
    /// Next slot to use, wrapping round. Bursts all last equally long, so the slot whose turn it is
    /// was started longest ago.
    /// </summary>
    private int _nextBurst;
    /// <summary>
    /// Rockets numbered from _exploded up to, but not including, _launched are in the air. They fly
    /// equally long, so they burst in launch order and two counters are enough.
    /// </summary>
    private int _launched;
    private int _exploded;

    private sealed class Burst(SceneObject group, Transform[] sparks)
    {
        public SceneObject Group { get; } = group;
        public Transform[] Sparks { get; } = sparks;
        public float Started { get; set; } = -10;
        public float Size { get; set; } = 1;
    }

    /// <summary>How many bursts have gone off in this show, launched or touched.</summary>
    public int Bursts { get; private set; }

    public static void Build(Transform reward)
    {
        var group = new SceneObject(ShowName, reward);
        var show = group.AddComponent<FireworkShow>();

        // The whole view takes a touch, under every other piece of the reward.
        group.AddComponent<BoxCollider2D>().Size = new Vector2(40, 24);
        for (var b = 0; b < BurstCount; b++)
        {
            var burst = new SceneObject("Burst" + b, group.Transform);
            var sparks = new Transform[SparksPerBurst];
            for (var s = 0; s < SparksPerBurst; s++)
            {
                // Neighbouring sparks differ in colour, and the offset by b starts the next
                // burst's ring on another one.
                var spark = WorldArt.Sprite(burst.Transform, Sparks[(b + s) % Sparks.Length], 0, 0, 1, "Overlay", 70 + s, keep: true);
                sparks[s] = spark.Transform;
            }

            burst.SetActive(false);
            show._bursts.Add(new Burst(burst, sparks));
        }

        for (var r = 0; r < 3; r++)
        {
            var rocket = WorldArt.Sprite(group.Transform, "Reward_Rocket", 0, -7, 1.1f, "Overlay", 69, keep: true);
            rocket.SceneObject.SetActive(false);
            show._rockets.Add(rocket);
        }

        group.SetActive(false);
    }

    /// <summary>
    /// Sparks are placed relative to the group, so its own position is taken off the touch point. A
    /// touched burst is a fifth larger than a rocket's.
    /// </summary>
    public void OnPointerDown(PointerEvent e) => BurstAt(new Vector2(e.WorldPosition.X, e.WorldPosition.Y) - Position2D, 1.2f);

    private Vector2 Position2D => new(Transform.Position.X, Transform.Position.Y);

    protected override void Begin()
    {
        _launched = 0;
        _exploded = 0;
        Bursts = 0;
        foreach (var b in _bursts)
        {
            b.Started = -10;
            b.Group.SetActive(false);
        }
    }

    protected override void Step(float t)
    {
        // A rocket goes up every so often while the show has time for its burst to be seen.
        while (_launched * LaunchGap < t && (_launched * LaunchGap) + RocketSeconds + BurstSeconds < RewardTemplate.RewardSeconds)
        {
            _launched++;
        }

        // Hidden first, then only those still flying are shown again below, so a rocket that has
        // burst disappears in the same frame.
        foreach (var rocket in _rockets)
        {
            rocket.SceneObject.SetActive(false);
        }

        for (var r = _exploded; r < _launched; r++)
        {
            var launch = r * LaunchGap;
            // Place and height follow from the rocket's number, so they hold still during its
            // flight: r = 0 bursts at (-6, 1.5), r = 1 at about (3.3, 3).
            var x = -6f + (12f * (((r * 7) % 10) / 9f));
            var top = 1.5f + (2f * (((r * 3) % 5) / 4f));
            var flight = (t - launch) / RocketSeconds;
            if (flight >= 1)
            {
                _exploded++;
                BurstAt(new Vector2(x, top), 1);
                continue;
            }

            var rocket = _rockets[r % _rockets.Count];
            rocket.SceneObject.SetActive(true);
            // Slows towards the top: halfway through its time the rocket has covered three
            // quarters of the climb.
            var eased = 1 - ((1 - flight) * (1 - flight));
            var launchY = LaunchY - SeenBeyond.Below;
            rocket.Transform.LocalPosition = new Vector3(x, launchY + ((top - launchY) * eased), 0);
        }

        // Runs after the rockets, so a burst begun above is laid out at age zero in this frame,
        // not shown with the spread of its last use.
        foreach (var b in _bursts)
        {
            var age = Elapsed - b.Started;
            if (!b.Group.ActiveSelf)
            {
                continue;
            }

            if (age >= BurstSeconds)
            {
                b.Group.SetActive(false);
                continue;
            }

            // Out fast, then drifting down and shrinking away.
            var k = age / BurstSeconds;
            // The ring is at full reach when k is 0.625, about 0.69 s in, and fastest at the
            // start. Size scales the reach and the sparks alike.
            var reach = b.Size * 2.8f * (1 - MathF.Pow(1 - MathF.Min(k * 1.6f, 1), 3));
            for (var s = 0; s < b.Sparks.Length; s++)
            {
                var angle = MathF.Tau * s / b.Sparks.Length;
                b.Sparks[s].LocalPosition = new Vector3(MathF.Cos(angle) * reach, (MathF.Sin(angle) * reach) - (0.8f * k * k), 0);
                // The cube keeps sparks near full size for long: at half the burst's life they
                // have lost only an eighth.
                var size = 1.1f * b.Size * (1 - (k * k * k));
                b.Sparks[s].LocalScale = new Vector3(size, size, 1);
            }
        }
    }

    private void BurstAt(Vector2 local, float size)
    {
        var burst = _bursts[_nextBurst];
        _nextBurst = (_nextBurst + 1) % _bursts.Count;
        burst.Group.Transform.LocalPosition = new Vector3(local, 0);
        burst.Started = Elapsed;
        burst.Size = size;
        burst.Group.SetActive(true);
        Bursts++;
        PluginManager.Instance?.PlaySound(BarnyardContent.Clips?.Get(BurstClip));
    }
}
