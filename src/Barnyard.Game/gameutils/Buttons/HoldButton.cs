using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Input;
using Barnyard.Engine.Tweening;
using Barnyard.Engine.UI;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// A button that acts only when held: a ring of dots fills around it over about a second and it acts when the ring is
/// full, so a toddler's slap cannot leave a game. Let go early and it wiggles. Holding the back key (Escape) fills
/// the same ring.
/// </summary>
public sealed class HoldButton : Component, IPressHandler, IReleaseHandler
{
    public const float DefaultHoldSeconds = 1f;
    private static readonly Vector3 WiggleStrength = new(0, 0, 18);

    public float holdSeconds = DefaultHoldSeconds;
    public bool followsBackKey = true;

    /// <summary>The dots of the ring, lit in order as the hold goes on.</summary>
    public List<Image> ringDots = [];

    public AuthoredEvent onHeld = new();

    private bool _pointerHeld;
    private bool _keyHeld;
    private bool _done;
    private float _progress;

    /// <summary>How full the ring is, 0 to 1.</summary>
    public float Progress => _progress;

    public void OnPointerDown(PointerEvent e)
    {
        _pointerHeld = true;
        Advance(0);
    }

    public void OnPointerUp(PointerEvent e)
    {
        _pointerHeld = false;
        LetGo();
    }

    // The ring's dots are usually added after the button, so the ring is laid out when the button starts.
    protected override void OnStart() => ShowRing();

    protected override void OnDisable()
    {
        _pointerHeld = false;
        _keyHeld = false;
        _done = false;
        _progress = 0;
        ShowRing();
    }

    protected override void OnUpdate()
    {
        var input = GameEngine.Current.Input;
        if (followsBackKey)
        {
            var blocked = PluginManager.Instance?.IsTouchEnabled() ?? false;
            if (input.GetKeyDown(Key.Escape) && !blocked)
            {
                _keyHeld = true;
            }
            else if (_keyHeld && !input.GetKey(Key.Escape))
            {
                _keyHeld = false;
                LetGo();
            }
        }

        if (_pointerHeld || _keyHeld)
        {
            Advance(GameTime.DeltaTime);
        }
    }

    private void Advance(float seconds)
    {
        if (_done)
        {
            return;
        }

        _progress = Math.Clamp(_progress + (seconds / Math.Max(0.01f, holdSeconds)), 0, 1);
        ShowRing();
        if (_progress >= 1)
        {
            _done = true;
            onHeld.Invoke();
        }
    }

    private void LetGo()
    {
        if (_pointerHeld || _keyHeld)
        {
            return;
        }

        if (!_done)
        {
            Transform.KillTweens();
            Transform.LocalRotation = Quaternion.Identity;
            Transform.PunchRotation(WiggleStrength, 0.4f, 8, 1);
        }

        _done = false;
        _progress = 0;
        ShowRing();
    }

    private void ShowRing()
    {
        // The first dot lights at the touch itself, so that the press is answered at once.
        var lit = _progress <= 0 && !(_pointerHeld || _keyHeld) ? 0 : 1 + (int)(_progress * (ringDots.Count - 1));
        for (var i = 0; i < ringDots.Count; i++)
        {
            ringDots[i].Enabled = i < lit;
        }
    }
}
