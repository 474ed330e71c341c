using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Tweening;
using KidsAppPlugin.Modules.Voice;

namespace Common.Scripts;

/// <summary>
/// The hand hint of a game scene: glides from an object to its target in a loop, or taps on a spot, until hidden.
/// The static operations act on the hand created last; there is at most one drag loop in the whole app.
/// </summary>
public class HandTutorial : Component
{
    private const string DragId = "Drag";
    private const float GlideSecondsPerUnit = 0.25f;
    private const float ShortestGlideSeconds = 1f;
    private const float GapSeconds = 0.5f;

    private Transform? _hand;
    private Animator? _animator;
    private Sequence? _sequence;
    private static HandTutorial? _instance;

    public static readonly int ClickAnimation = Animator.StringToHash("Click");
    public static readonly int IdleAnimation = Animator.StringToHash("Idle");

    /// <summary>Whether the hand is showing: on screen, or in the short gap between two glides of its loop.</summary>
    public static bool IsShown =>
        _instance.IsAlive() && _instance!._hand is { } hand && !hand.SceneObject.IsDestroyed
        && (_instance._sequence != null || hand.SceneObject.ActiveSelf);

    /// <summary>Loops the hand from <paramref name="from"/> to <paramref name="to"/> (world positions), replacing any loop under way.</summary>
    public static void Drag(Vector3 from, Vector3 to)
    {
        if (!TryHand(out var self, out var hand))
        {
            return;
        }

        hand.Position = from;
        Tweens.KillById(DragId);
        var glide = MathF.Max(GlideSecondsPerUnit * Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)), ShortestGlideSeconds);
        var sequence = Tweens.Sequence();
        sequence.Append(hand.PathTo([from, to], glide).SetEase(Ease.Linear));
        sequence.AppendCallback(() => SetShown(hand, false));
        sequence.AppendInterval(GapSeconds);
        sequence.AppendCallback(() => SetShown(hand, true));
        sequence.SetLoops(-1).SetId(DragId);
        self._sequence = sequence;
        SetShown(hand, true);
        self._animator?.Play(IdleAnimation);
        VoiceHandler.Instance?.HintShown();
    }

    /// <summary>Shows the hand tapping at a world position; a drag loop under way is left running.</summary>
    public static void Click(Vector3 position)
    {
        if (!TryHand(out var self, out var hand))
        {
            return;
        }

        hand.Position = position;
        SetShown(hand, true);
        self._animator?.Play(ClickAnimation);
        VoiceHandler.Instance?.HintShown();
    }

    public static void Hide()
    {
        Tweens.KillById(DragId);
        if (TryHand(out var self, out var hand))
        {
            self._sequence?.Kill();
            self._sequence = null;
            SetShown(hand, false);
        }
    }

    protected override void OnCreate()
    {
        _instance = this;
        if (Transform.ChildCount == 0)
        {
            EngineLog.Error($"HandTutorial on '{Name}' has no child to use as the hand.");
            return;
        }

        _hand = Transform.GetChild(0);
        _animator = _hand.SceneObject.GetComponent<Animator>();
        if (_animator == null)
        {
            EngineLog.Warning($"The hand '{_hand.Name}' has no animator; it moves without its tap and idle pictures.");
        }
    }

    private static bool TryHand(out HandTutorial self, out Transform hand)
    {
        self = _instance!;
        hand = null!;
        if (!_instance.IsAlive() || _instance!._hand == null || _instance._hand.SceneObject.IsDestroyed)
        {
            EngineLog.Warning("There is no hand hint in this scene; the hint is not shown.");
            return false;
        }

        hand = _instance._hand;
        return true;
    }

    private static void SetShown(Transform hand, bool shown) => hand.SceneObject.SetActive(shown);
}
