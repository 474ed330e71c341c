using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Templates.Rewards;

/// <summary>
/// An animal parade: the cow, the hen and her chicks march in from the left, dance in a row, and march out to the
/// right. A touch makes an animal call and squash; the parade keeps going.
/// </summary>
public sealed class ParadeShow : RewardShowBase
{
    public const string ShowName = "Parade";
    private const float GroundY = -3.6f;
    private const float InSeconds = 1.4f;
    private const float OutAt = 4.3f;
    private const float EnterX = -12f;
    private const float ExitRun = 16f;

    private static readonly (string Sprite, float Scale, string Clip, Vector2 Touch, float Spot)[] Marchers =
    [
        ("Home_Cow", 0.85f, "Home_Moo", new Vector2(3.8f, 3.4f), -4.5f),
        ("Home_Chicken", 0.9f, "Home_Cluck", new Vector2(2.2f, 2.4f), -0.5f),
        ("Home_Chicken", 0.55f, "Home_Cluck", new Vector2(2.4f, 2.6f), 2.6f),
        ("Home_Chicken", 0.5f, "Home_Cluck", new Vector2(2.4f, 2.6f), 5f),
    ];

    private readonly List<(Transform Holder, RewardPiece Piece, float Spot, float Scale)> _marchers = [];

    public static void Build(Transform reward)
    {
        var group = new SceneObject(ShowName, reward);
        var show = group.AddComponent<ParadeShow>();
        for (var i = 0; i < Marchers.Length; i++)
        {
            var m = Marchers[i];
            // The picture sits on a holder at its feet, so the march's bounce keeps the feet on the ground.
            var holder = new SceneObject("Marcher" + i, group.Transform);
            var picture = WorldArt.Sprite(holder.Transform, m.Sprite, 0, 1.1f * m.Scale, m.Scale, "Overlay", 60 + i, keep: true);
            var piece = RewardPiece.Add(picture, m.Touch, m.Clip, pops: false);
            show._marchers.Add((holder.Transform, piece, m.Spot, m.Scale));
        }

        group.SetActive(false);
    }

    protected override void Begin()
    {
        foreach (var m in _marchers)
        {
            m.Piece.Reset(m.Scale);
        }
    }

    protected override void Step(float t)
    {
        // In from beyond the window's left edge and out past its right, however wide.
        var (beyondLeft, beyondRight, _, _) = SeenBeyond;
        var enter = EnterX - beyondLeft;
        for (var i = 0; i < _marchers.Count; i++)
        {
            var m = _marchers[i];
            float x;
            if (t < InSeconds)
            {
                var k = t / InSeconds;
                x = enter + ((m.Spot - enter) * (1 - ((1 - k) * (1 - k))));
            }
            else if (t < OutAt)
            {
                x = m.Spot;
            }
            else
            {
                var k = (t - OutAt) / (RewardTemplate.RewardSeconds - OutAt);
                x = m.Spot + ((ExitRun + beyondRight) * k * k);
            }

            // Marching bounces every step; in the dance each animal hops in turn.
            var marching = t < InSeconds || t >= OutAt;
            var bounce = marching
                ? 0.25f * MathF.Abs(MathF.Sin(t * 9f + i))
                : 0.8f * MathF.Max(0, MathF.Sin(((t - InSeconds) * 4.5f) - (i * 0.9f)));
            m.Holder.LocalPosition = new Vector3(x, GroundY + bounce, 0);
            m.Holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (marching ? 0.08f : 0.14f) * MathF.Sin(t * 6f + i));
        }
    }
}
