/*
 * Builds a hidden group of balloons once, then places them from the show's time. Build stores each
 * balloon's column, delay, speed and phase in one list; Begin shows and resets them all, and Step
 * works out every unpopped balloon's position and tilt afresh. No position is added up from frame
 * to frame, so a long frame causes no drift.
 */
using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Templates.Rewards;

/// <summary>Balloons rise from below the screen one after another, swaying on their strings; a touch pops one.</summary>
public sealed class BalloonShow : RewardShowBase
{
    public const string ShowName = "Balloons";
    public const int Count = 9;
    private const float StartY = -7f;
    private const float TopY = 7f;
    private const float Scale = 1.25f;
    private static readonly string[] Colours = ["Reward_Balloon_Red", "Reward_Balloon_Yellow", "Reward_Balloon_Blue", "Reward_Balloon_Green"];

    private readonly List<(RewardPiece Piece, float X, float Delay, float Speed, float Phase)> _balloons = [];

    public static void Build(Transform reward)
    {
        var group = new SceneObject(ShowName, reward);
        var show = group.AddComponent<BalloonShow>();
        var random = new Random(21);
        for (var i = 0; i < Count; i++)
        {
            var picture = WorldArt.Sprite(group.Transform, Colours[i % Colours.Length], 0, StartY, Scale, "Overlay", 60 + i, keep: true);
            picture.SceneObject.Name = "Balloon" + i;
            var piece = RewardPiece.Add(picture, new Vector2(1.5f, 1.9f), "Pop");
            // Nine evenly spaced columns, taken in steps of five so that neighbours in time rise
            // apart: i = 0 gives column 0 (x about -6.2), i = 1 column 5 (about 1.6). Five and
            // Count share no factor, so no column repeats.
            var x = -7f + (14f * ((i * 5 % Count) + 0.5f) / Count);
            show._balloons.Add((piece, x, i * 0.35f, 2.3f + (random.NextSingle() * 0.8f), random.NextSingle() * MathF.Tau));
        }

        group.SetActive(false);
    }

    protected override void Begin()
    {
        foreach (var b in _balloons)
        {
            b.Piece.SceneObject.SetActive(true);
            b.Piece.Reset(Scale);
        }
    }

    protected override void Step(float t)
    {
        // Out of sight below the window, however tall, and up past the play area's top in the same time.
        var (start, speedUp) = RiseFrom(StartY, TopY, SeenBeyond.Below);
        foreach (var b in _balloons)
        {
            // A popped balloon is no longer moved from here.
            if (b.Piece.Popped)
            {
                continue;
            }

            // Held at zero until its delay is over, so the balloon waits at the start height.
            var flight = MathF.Max(0, t - b.Delay);
            var sway = 0.35f * MathF.Sin((flight * 1.6f) + b.Phase);
            b.Piece.Transform.LocalPosition = new Vector3(b.X + sway, start + (flight * b.Speed * speedUp), 0);
            b.Piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -sway * 0.25f);
        }
    }
}
