using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Templates.Rewards;

/// <summary>
/// One kind of reward, on its own group under the reward: switched on when the reward picks it, it plays for the
/// reward's whole wait from its own clock and switches itself off at the end.
/// </summary>
public abstract class RewardShowBase : Component
{
    private float _elapsed;

    /// <summary>Seconds since this show began.</summary>
    protected float Elapsed => _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0;
        Begin();
        Step(0);
    }

    protected override void OnUpdate()
    {
        _elapsed += GameTime.DeltaTime;
        if (_elapsed >= RewardTemplate.RewardSeconds)
        {
            SceneObject.SetActive(false);
            return;
        }

        Step(_elapsed);
    }

    /// <summary>Puts every piece back at its start.</summary>
    protected abstract void Begin();

    /// <summary>Moves the pieces to where they are at this time of the show.</summary>
    protected abstract void Step(float t);

    /// <summary>
    /// How much further than the play area's edges the window shows, in the show's own units: zero on each side at
    /// 16:9, so a piece that comes in from out of sight there starts as far beyond the wider window's edge.
    /// </summary>
    protected (float Left, float Right, float Below, float Above) SeenBeyond
    {
        get
        {
            if (Camera.Main is not { } camera)
            {
                return default;
            }

            var view = camera.WorldView;
            var play = camera.PlayArea;
            var scale = Transform.LossyScale;
            return ((play.XMin - view.XMin) / scale.X, (view.XMax - play.XMax) / scale.X, (play.YMin - view.YMin) / scale.Y, (view.YMax - play.YMax) / scale.Y);
        }
    }

    /// <summary>A rise from <paramref name="start"/> to <paramref name="top"/>, started lower by <paramref name="lower"/> and as much faster, so it arrives when it would have.</summary>
    protected static (float Start, float SpeedUp) RiseFrom(float start, float top, float lower) =>
        (start - lower, (top - start + lower) / (top - start));

    /// <summary>0 to 1 over the first <paramref name="seconds"/>, then 1 until the last <paramref name="seconds"/>, then back to 0.</summary>
    protected static float InAndOut(float t, float seconds) =>
        Math.Clamp(MathF.Min(t, RewardTemplate.RewardSeconds - t) / seconds, 0, 1);
}
