/*
 * Frames the loading of crops between two drives of a tractor. OnStart collects the crops under
 * the baskets, wires their drops to OnFruitPlaced and picks the two ends of the hand hint.
 * OnGameStart drives the tractor in, and its arrival shows the hint and opens the carts. The right
 * drop that reaches Target ends the mini-game and sends the tractor off.
 */
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Tweening;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>
/// Juice mini-game Two: a tractor drives in with three carts; the child loads the nine crops from the baskets onto the
/// carts, and the tractor drives away.
/// </summary>
public sealed class JuiceMiniGameTwo : Component
{
    public const int Target = 9;
    public const float ArrivalX = -2f;
    public const float DepartureX = 28.5f;

    private JuiceGameManager? _gameManager;
    public MiniGame? _miniGame;
    public Transform? _tractor;
    public AudioSource? _tractorAudioSource;
    public ContainerOverride[] _tractorCarts = [];
    public Transform? _baskets;
    private int _fruitsPlaced;
    private Transform? _handStartTransform;
    private Transform? _handEndTransform;
    private DraggableOverride[] _draggables = [];

    public int FruitsPlaced => _fruitsPlaced;

    public IReadOnlyList<DraggableOverride> Draggables => _draggables;

    /// <summary>The mini-game's start; content wires it to the mini-game's init event.</summary>
    public void OnGameStart()
    {
        _tractorAudioSource?.Play();
        // Showing the hint and opening the carts wait for the 3 s drive to finish, because the
        // hint reads the cart's position once and would otherwise point at a place the cart is
        // leaving.
        _tractor?.MoveXTo(ArrivalX, 3f).OnComplete(() =>
        {
            JuicePlay.ShowHint(_handStartTransform, _handEndTransform);
            foreach (var cart in _tractorCarts)
            {
                cart.acceptObjects = true;
            }

            _tractorAudioSource?.Stop();
        });
        _baskets?.LocalMoveYTo(0, 0.5f).SetEase(Ease.OutBack);
    }

    protected override void OnCreate() => _gameManager = JuiceGameManager.Find();

    protected override void OnStart()
    {
        if (_baskets == null)
        {
            EngineLog.Error($"{Name} has no baskets; there is nothing to load.");
            return;
        }

        _draggables = _baskets.SceneObject.GetComponentsInChildren<DraggableOverride>();
        foreach (var draggable in _draggables)
        {
            JuicePlay.Wire(draggable, _gameManager, OnFruitPlaced);
        }

        // With no crops or no carts the end stays null, and JuicePlay.ShowHint then shows nothing.
        _handStartTransform = _draggables.Length > 0 ? _draggables[0].Transform : null;
        _handEndTransform = _tractorCarts.Length > 0 ? _tractorCarts[0].Transform : null;
    }

    private void OnFruitPlaced(Draggable draggable)
    {
        _fruitsPlaced++;
        if (_fruitsPlaced >= Target)
        {
            // EndGame gets 0.5 s and the tractor waits 0.8 s, so it rolls 0.3 s after that delay
            // has passed. Its sound starts at once and stops 3.8 s later, when the drive is
            // complete.
            _miniGame?.EndGame(0.5f);
            _tractorAudioSource?.Play();
            _tractor?.MoveXTo(DepartureX, 3f).SetDelay(0.8f).OnComplete(() => _tractorAudioSource?.Stop());
        }

        // Reached on the last drop too, so that no loaded crop can be picked up and counted again.
        draggable.SetIsDraggable(false);
    }
}
