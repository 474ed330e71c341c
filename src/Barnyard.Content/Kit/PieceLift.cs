using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Content.Kit;

/// <summary>
/// How a piece looks when it is taken and put down: it grows a little while it is held, and a right drop lands with a
/// short settle, a small dip below its size and back, ending at exactly its rest size. Only the drawing is scaled, so
/// the piece's transform, its touch box and everything the game reads stay as they are.
/// </summary>
public sealed class PieceLift : Component
{
    /// <summary>How much larger a held piece is drawn.</summary>
    public const float LiftScale = 1.08f;

    /// <summary>The deepest point of the settle, below the rest size.</summary>
    public const float SettleDip = 0.94f;

    /// <summary>The settle's length; the lift and a drop that is not taken take about half of it.</summary>
    public const float SettleSeconds = 0.2f;

    private const float DipShare = 0.4f;
    private const float LiftSeconds = 0.1f;

    private DrawScale? _draw;
    private bool _held;
    private bool _rightDrop;
    private float _settleStart = -1;
    private float _settleFrom = 1f;

    /// <summary>The scale the piece is drawn at now.</summary>
    public float Scale => _draw?.Scale ?? 1f;

    /// <summary>Whether the settle of a right drop is running.</summary>
    public bool Settling => _settleStart >= 0;

    /// <summary>The piece's lift, made the first time it is taken; it listens for the piece's right drops.</summary>
    public static PieceLift Of(Entity piece)
    {
        if (piece.GetComponent<PieceLift>() is { } lift)
        {
            return lift;
        }

        lift = piece.AddComponent<PieceLift>();
        lift._draw = piece.GetComponent<DrawScale>() ?? piece.AddComponent<DrawScale>();
        switch (piece)
        {
            case Draggable v1:
                v1.onCorrectHandledEvent.AddListener(lift.RightDrop);
                break;
            case Draggable_V2 v2:
                v2.onCorrectHandledEvent.AddListener(lift.RightDrop);
                break;
        }

        return lift;
    }

    /// <summary>Told every frame whether the piece is in the hand.</summary>
    public void SetHeld(bool held)
    {
        if (held == _held)
        {
            return;
        }

        _held = held;
        if (held)
        {
            _settleStart = -1;
            _rightDrop = false;
        }
        else if (_rightDrop)
        {
            _settleStart = GameTime.Time;
            _settleFrom = Scale;
        }
    }

    protected override void OnUpdate()
    {
        if (_draw == null)
        {
            return;
        }

        if (_held)
        {
            _draw.Scale = Toward(_draw.Scale, LiftScale);
        }
        else if (_settleStart >= 0)
        {
            var u = (GameTime.Time - _settleStart) / SettleSeconds;
            _draw.Scale = SettleAt(u, _settleFrom);
            if (u >= 1)
            {
                _settleStart = -1;
            }
        }
        else if (_draw.Scale != 1f)
        {
            _draw.Scale = Toward(_draw.Scale, 1f);
        }
    }

    /// <summary>The settle at <paramref name="u"/> of its length: from the lifted size down to the dip, then up to exactly 1.</summary>
    public static float SettleAt(float u, float from)
    {
        if (u >= 1)
        {
            return 1f;
        }

        u = Math.Max(u, 0);
        return u < DipShare
            ? Lerp(from, SettleDip, Smooth(u / DipShare))
            : Lerp(SettleDip, 1f, Smooth((u - DipShare) / (1 - DipShare)));
    }

    private void RightDrop() => _rightDrop = true;

    // Moves at a steady rate that covers the whole lift in its time, landing exactly on the target.
    private static float Toward(float now, float target)
    {
        var step = (LiftScale - 1f) * GameTime.DeltaTime / LiftSeconds;
        return MathF.Abs(target - now) <= step ? target : now + MathF.Sign(target - now) * step;
    }

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
