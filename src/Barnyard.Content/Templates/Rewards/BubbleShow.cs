/*
 * Builds a hidden group of bubbles once, then moves and stretches them from the show's time. Build
 * draws each bubble's size, column, speed and phase and keeps them in one list; Begin shows them
 * all and resets each to its own size. Step then sets position and scale anew for every bubble not
 * yet popped.
 */
using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Templates.Rewards;

/// <summary>Soap bubbles float up and wobble, drifting with the air; a touch pops one with a small plop.</summary>
public sealed class BubbleShow : RewardShowBase
{
    public const string ShowName = "Bubbles";
    public const int Count = 14;
    private const float StartY = -6f;
    private const float TopY = 6f;

    private readonly List<(RewardPiece Piece, float X, float Delay, float Speed, float Size, float Phase)> _bubbles = [];

    public static void Build(Transform reward)
    {
        var group = new SceneObject(ShowName, reward);
        var show = group.AddComponent<BubbleShow>();
        // The fixed seed gives the same bubbles at each build; adding or reordering a draw in the
        // loop changes the values that follow.
        var random = new Random(33);
        for (var i = 0; i < Count; i++)
        {
            var size = 1f + (random.NextSingle() * 0.7f);
            var picture = WorldArt.Sprite(group.Transform, "Reward_Bubble", 0, StartY, size, "Overlay", 60 + i, keep: true);
            picture.SceneObject.Name = "Bubble" + i;
            // The touch box is the picture's size in its own units, so a big bubble is a big target too.
            var piece = RewardPiece.Add(picture, new Vector2(1.2f, 1.2f), "Tracing_Pop");
            var x = -7.5f + (15f * random.NextSingle());
            show._bubbles.Add((piece, x, i * 0.22f, 1.4f + (random.NextSingle() * 0.9f), size, random.NextSingle() * MathF.Tau));
        }

        group.SetActive(false);
    }

    protected override void Begin()
    {
        foreach (var b in _bubbles)
        {
            b.Piece.SceneObject.SetActive(true);
            b.Piece.Reset(b.Size);
        }
    }

    protected override void Step(float t)
    {
        var (start, speedUp) = RiseFrom(StartY, TopY, SeenBeyond.Below);
        foreach (var b in _bubbles)
        {
            // Step writes the scale too, so a popped bubble must be skipped or its size would be
            // overwritten here.
            if (b.Piece.Popped)
            {
                continue;
            }

            var flight = MathF.Max(0, t - b.Delay);
            // A swing of 0.6 either way plus a steady push to the right: after 4 seconds the push
            // alone is 1 unit.
            var drift = (0.6f * MathF.Sin((flight * 0.9f) + b.Phase)) + (0.25f * flight);
            b.Piece.Transform.LocalPosition = new Vector3(b.X + drift, start + (flight * b.Speed * speedUp), 0);
            // Width and height change oppositely by up to 6%: size 1.5 swings between about 1.59
            // by 1.41 and the reverse.
            var wobble = 0.06f * MathF.Sin((flight * 7f) + b.Phase);
            b.Piece.Transform.LocalScale = new Vector3(b.Size * (1 + wobble), b.Size * (1 - wobble), 1);
        }
    }
}
