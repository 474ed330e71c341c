using System.Collections;
using System.Numerics;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Cameras;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Routines;
using Barnyard.Engine.Splines;
using Barnyard.Engine.Tweening;
using Common.Scripts;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace PlantingGame;

/// <summary>
/// The truck delivery that ends the juice and the planting games: the child taps the loaded truck, it drives to a
/// gap, the child drops three blocks into three slots, the truck crosses the bridge along its spline; again at a
/// second gap; at the shop the child drags the three crates from the truck into the shop. The camera follows the
/// truck along x and looks ahead at each gap and back at the shop. Each game supplies its clips, its crop choice and
/// what a delivery does.
/// </summary>
public abstract class TruckDeliveryStage : PlantingGameStage
{
    /// <summary>Truck speed, units per second.</summary>
    public const float Speed = 10f;

    /// <summary>Wheel turn, degrees per unit driven.</summary>
    public const float WheelRotationSpeed = 60f;

    // Where the camera frames the truck: a little ahead while driving, well ahead at a gap, behind it at the shop.
    public const float DriveOffset = 2f;
    public const float GapOffset = 7f;
    public const float ShopOffset = -4f;

    /// <summary>Seconds without a touch on a piece, while pieces wait, before the hand shows the next move again.</summary>
    public const float HesitationSeconds = 5f;

    public Transform?[] _blockGames = [];
    public Transform? _truck;
    public AudioSource? _truckAudioSource;
    public Transform?[] _wheels = [];
    public Transform? _crateParent;
    public Transform?[] _crates = [];
    public string _cameraName = "";
    public Transform? _checkpoint1;
    public Transform? _checkpoint2;
    public Transform? _end;

    // Run time.
    private int _crateIndex;
    private int _blocksPlaced;
    private Transform? _block;
    private Transform?[] _draggableBlocks = new Transform?[3];
    private Transform?[] _emptyBlocks = new Transform?[3];
    private SpriteRenderer?[] _bordersSprites = new SpriteRenderer?[3];
    private Spline? _spline;
    private VirtualCamera? _defaultCamera;
    private LockCameraAxis? _lockCameraAxis;
    private FramingBody? _framingBody;
    private float _truckPreviousXPos;
    private int _crateSiblingIndex;

    // What the child is to move now (nothing, the blocks of the bridge, the crates), when a piece was last touched,
    // and whether the hand is showing a move.
    private Waiting _waiting;
    private float _lastTouch;
    private bool _hintShown;

    /// <summary>Crates delivered so far.</summary>
    public int CratesDelivered => _crateIndex;

    /// <summary>The framing body this stage added to the camera; null before the stage loads and after the end.</summary>
    public FramingBody? Framing => _framingBody;

    /// <summary>The bridge the truck is to cross next, or is crossing.</summary>
    internal Spline? CurrentSpline => _spline;

    protected abstract AudioClip? PickClip { get; }

    protected abstract AudioClip? IncorrectClip { get; }

    protected abstract AudioClip? BridgePlacedClip { get; }

    protected abstract AudioClip? CorrectClip { get; }

    /// <summary>Whether this play shows the underground crop.</summary>
    protected abstract bool Underground { get; }

    /// <summary>Whether the hint is hidden before the pick sound plays (the planting order) or after it.</summary>
    protected virtual bool HideHintFirst => false;

    public void Block_OnPointerDown(int blockIndex)
    {
        Touched();
        Pick();
        SetBorder(blockIndex, true);
    }

    public void Block_OnPointerUp(int blockIndex)
    {
        Touched();
        SetBorder(blockIndex, false);
    }

    public void Block_OnIncorrectHandle() => Play(IncorrectClip);

    public void Block_OnHandled(Transform block)
    {
        Touched();
        Play(BridgePlacedClip);
        block.ScaleTo(Vector3.One, 0.5f);
        UE.Invoke(this, () =>
        {
            if (block.IsAlive())
            {
                ParticleSystemHandler.ShowParticlesEffect(block.Position, ParticleSystemHandler.ParticleEffectType.Stars);
            }
        }, 0.5f);
        block.GetComponent<Draggable>()?.SetIsDraggable(false);
        _blocksPlaced++;
        if (_blocksPlaced < 3)
        {
            return;
        }

        _blocksPlaced = 0;
        _waiting = Waiting.Nothing;
        // Back up where it came from, or past the window's top in a taller window.
        if (PiecesRoot is { } tray)
        {
            tray.MoveYTo(OutOfSight.LeaveUpTo(tray, 10), 0.5f);
        }
        PanCamera(DriveOffset).SetDelay(0.5f).OnComplete(MoveTruckOnSpline);
    }

    public void Crate_OnPointerDown(Transform crateTransform)
    {
        Touched();
        Pick();
        _crateSiblingIndex = crateTransform.SiblingIndex;
        crateTransform.SetParent(_truck, worldPositionStays: true);
    }

    public void Crate_OnIncorrectHandle(Transform crateTransform)
    {
        Touched();
        Play(IncorrectClip);
        crateTransform.SetParent(_crateParent, worldPositionStays: true);
        crateTransform.SiblingIndex = _crateSiblingIndex;
    }

    /// <summary>A crate has been taken in by the shop.</summary>
    public abstract void Shop_OnHandled(Transform crateTransform);

    protected static void Play(AudioClip? clip) => PluginManager.Instance?.PlaySound(clip);

    /// <summary>
    /// Counts a delivered crate once: the crate stops being draggable, so it can neither be taken out again nor
    /// delivered a second time. Returns the count before this crate, or -1 for a crate already counted.
    /// </summary>
    protected int CountDelivery(Transform crate)
    {
        Touched();
        var draggable = crate.GetComponent<Draggable>();
        if (draggable != null)
        {
            if (!draggable.IsDraggable)
            {
                EngineLog.Warning($"{Name}: crate '{crate.Name}' was delivered again; it counts once.");
                return -1;
            }

            draggable.SetIsDraggable(false);
        }

        return _crateIndex++;
    }

    protected static void Stars(Transform at) =>
        ParticleSystemHandler.ShowParticlesEffect(at.Position, ParticleSystemHandler.ParticleEffectType.Stars);

    /// <summary>Moves on to the end once the third crate is in.</summary>
    protected void EndWhenAllDelivered()
    {
        if (_crateIndex >= 3)
        {
            _waiting = Waiting.Nothing;
            LoadNextStep();
        }
    }

    /// <summary>The truck's tap: it can be tapped once, and only while it waits for that tap.</summary>
    protected void TapTruck()
    {
        if (_stepIndex != 0)
        {
            return;
        }

        HandTutorial.Hide();
        if (_truck != null)
        {
            DestroyOn<Collider2D>(_truck);
            DestroyOn<PressTrigger>(_truck);
        }

        LoadNextStep();
    }

    protected override void LoadStage()
    {
        var cameraObject = SceneObject.Find(_cameraName);
        _defaultCamera = cameraObject?.GetComponent<VirtualCamera>();
        if (_defaultCamera == null)
        {
            EngineLog.Error($"{Name} finds no virtual camera on a scene object named '{_cameraName}'; the camera stays where it is.");
        }
        else
        {
            _defaultCamera.Follow = _truck;
            _framingBody = _defaultCamera.SceneObject.AddComponent<FramingBody>();
            _framingBody.TrackedObjectOffset = new Vector3(DriveOffset, 0, 0);
            _framingBody.XDamping = 0;
            _lockCameraAxis = _defaultCamera.SceneObject.AddComponent<LockCameraAxis>();
            _lockCameraAxis.LockCamera(new Vector3(0, 1, 1), new Vector3(0, 0, -10));
        }

        var contentChild = Underground ? 2 : 3;
        foreach (var crate in _crates)
        {
            if (crate != null && crate.ChildCount > contentChild)
            {
                crate.GetChild(contentChild).SceneObject.SetActive(true);
            }
        }

        _truckPreviousXPos = _truck?.Position.X ?? 0;
    }

    protected override void InitializeSteps()
    {
        Steps.Add(() =>
        {
            if (_truck != null && _truck.ChildCount > 0)
            {
                HandTutorial.Click(_truck.GetChild(0).Position);
            }
        });
        Steps.Add(() => MoveTruck(X(_checkpoint1), -10, 0, Ease.InOutQuad).OnComplete(LoadNextStep));
        Steps.Add(() => StartRoutine(LoadBlockGame(0)));
        Steps.Add(() => MoveTruck(X(_checkpoint2), -10, 0, Ease.OutQuad).OnComplete(LoadNextStep));
        Steps.Add(() => StartRoutine(LoadBlockGame(1)));
        Steps.Add(() => MoveTruck(X(_end), 8, 0, Ease.OutQuad).OnComplete(LoadCrateGame));
        Steps.Add(() =>
        {
            if (_defaultCamera.IsAlive())
            {
                _defaultCamera!.Follow = null;
            }

            DestroyIfAlive(_lockCameraAxis);
            DestroyIfAlive(_framingBody);
            _lockCameraAxis = null;
            _framingBody = null;
            var game = GetComponent<MiniGame>();
            if (game == null)
            {
                EngineLog.Error($"{Name} has no MiniGame beside it to end.");
                return;
            }

            game.EndGame(1);
        });
    }

    // The truck's sound and wheels follow how far it went since the last frame; standing or rolling back changes nothing.
    protected override void OnUpdate()
    {
        HintWhenHesitating();
        if (_truck == null)
        {
            return;
        }

        var x = _truck.Position.X;
        var diff = x - _truckPreviousXPos;
        if (diff < 0.0001f)
        {
            return;
        }

        var dt = GameTime.DeltaTime;
        if (_truckAudioSource.IsAlive())
        {
            _truckAudioSource!.Volume = dt > 0 ? Math.Clamp(diff / (Speed * dt), 0, 1) : 0;
        }

        var turn = EulerMath.FromZ(-diff * WheelRotationSpeed);
        foreach (var wheel in _wheels)
        {
            if (wheel != null)
            {
                wheel.LocalRotation *= turn;
            }
        }

        _truckPreviousXPos = x;
    }

    private void Await(Waiting what)
    {
        _waiting = what;
        _lastTouch = GameTime.Time;
        _hintShown = true;
    }

    // A touch on a piece hides the hand (its pick does) and starts the wait for hesitation again.
    private void Touched()
    {
        _lastTouch = GameTime.Time;
        _hintShown = false;
    }

    /// <summary>After a while without a touch, the hand shows the next piece going to its place, once until the next touch.</summary>
    private void HintWhenHesitating()
    {
        if (_waiting == Waiting.Nothing || _hintShown || GameTime.Time - _lastTouch < HesitationSeconds)
        {
            return;
        }

        // Not while a piece is in the child's hand.
        var pieces = _waiting == Waiting.Blocks ? _draggableBlocks : _crates;
        if (pieces.Any(p => p?.GetComponent<Draggable>()?.IsDragged == true))
        {
            return;
        }

        var (from, to) = _waiting == Waiting.Blocks ? NextBlock() : NextCrate();
        if (from == null || to == null)
        {
            return;
        }

        _hintShown = true;
        HandTutorial.Drag(from.Position, to.Position);
    }

    private (Transform? From, Transform? To) NextBlock()
    {
        var pieces = PiecesRoot;
        for (var i = 0; i < 3; i++)
        {
            var block = _draggableBlocks[i];
            var draggable = block?.GetComponent<Draggable>();
            if (block != null && block.Parent == pieces && draggable != null)
            {
                return (block, _emptyBlocks[i]);
            }
        }

        return (null, null);
    }

    private (Transform? From, Transform? To) NextCrate()
    {
        foreach (var crate in _crates)
        {
            var draggable = crate?.GetComponent<Draggable>();
            if (crate != null && crate.SceneObject.ActiveInHierarchy && draggable != null && draggable.IsDraggable)
            {
                return (crate, _end);
            }
        }

        return (null, null);
    }

    private Transform? PiecesRoot => _block != null && _block.ChildCount > 0 ? _block.GetChild(0) : null;

    private void Pick()
    {
        if (HideHintFirst)
        {
            HandTutorial.Hide();
            Play(PickClip);
            return;
        }

        Play(PickClip);
        HandTutorial.Hide();
    }

    private void SetBorder(int blockIndex, bool on)
    {
        if (blockIndex >= 0 && blockIndex < _bordersSprites.Length && _bordersSprites[blockIndex].IsAlive())
        {
            _bordersSprites[blockIndex]!.Enabled = on;
        }
    }

    private Tween MoveTruck(float xPos, float offset, float delay, Ease ease)
    {
        var target = xPos + offset;
        if (_truck == null)
        {
            EngineLog.Error($"{Name} has no truck to move.");
            return Tweens.To(() => 0f, _ => { }, 0, 0).SetDelay(delay);
        }

        var duration = MathF.Abs(target - _truck.Position.X) / Speed;
        return _truck.MoveXTo(target, duration).SetEase(ease).SetDelay(delay);
    }

    private static float X(Transform? t)
    {
        if (t == null)
        {
            EngineLog.Error("A truck checkpoint is missing; the truck drives to x 0 instead.");
            return 0;
        }

        return t.Position.X;
    }

    private Tween PanCamera(float offset)
    {
        var body = _framingBody;
        if (!body.IsAlive())
        {
            return Tweens.To(() => 0f, _ => { }, 0, 1);
        }

        return Tweens.To(() => body!.TrackedObjectOffset.X, v => body!.TrackedObjectOffset.X = v, offset, 1).SetTarget(body);
    }

    private IEnumerator LoadBlockGame(int gameIndex)
    {
        PanCamera(GapOffset);
        _block = gameIndex < _blockGames.Length ? _blockGames[gameIndex] : null;
        if (_block == null || _block.ChildCount < 3 || _block.GetChild(0).ChildCount < 4 || _block.GetChild(1).ChildCount < 3)
        {
            EngineLog.Error($"{Name}: bridge puzzle {gameIndex} is missing or not laid out as pieces, slots and spline; the truck drives on.");
            yield return new WaitSeconds(1);
            LoadNextStep();
            yield break;
        }

        var pieces = _block.GetChild(0);
        var slots = _block.GetChild(1);
        for (var i = 0; i < 3; i++)
        {
            _draggableBlocks[i] = pieces.GetChild(i + 1);
            _emptyBlocks[i] = slots.GetChild(i);
            _bordersSprites[i] = _emptyBlocks[i]!.GetComponent<SpriteRenderer>();
        }

        _spline = _block.GetChild(2).GetComponent<Spline>();
        pieces.MoveYTo(5, 0.5f);
        yield return new WaitSeconds(0.5f);
        HandTutorial.Drag(_draggableBlocks[0]!.Position, _emptyBlocks[0]!.Position);
        Await(Waiting.Blocks);
    }

    private void MoveTruckOnSpline()
    {
        var c = _truck?.GetComponent<SplineFollower>();
        if (c == null || _spline == null)
        {
            EngineLog.Error($"{Name} has no spline follower on the truck or no bridge spline; the truck is put across.");
            LoadNextStep();
            return;
        }

        var bridge = _spline;
        c.Spline = bridge;
        c.Position = 0;
        c.Speed = 0;
        c.Enabled = true;
        c.Play();

        // Each crossing starts from standing and gathers speed over its own bridge's length ÷ 10 seconds.
        var ramp = c.Length / 10f;
        Tweens.To(() => c.Speed, s => c.Speed = s, Speed, ramp).SetEase(Ease.InQuad).SetTarget(c);
        c.onEndReached.RemoveAllListeners();
        c.onEndReached.AddListener(_ =>
        {
            // Whatever the frame's step: the report of the crossing under way moves the play on.
            if (c.Spline != bridge)
            {
                return;
            }

            c.Enabled = false;
            LoadNextStep();
        });
    }

    private void LoadCrateGame()
    {
        PanCamera(ShopOffset);
        foreach (var crate in _crates)
        {
            var draggable = crate?.GetComponent<Draggable>();
            if (draggable != null)
            {
                draggable.Enabled = true;
            }
        }

        var first = _crates.Length > 0 ? _crates[0] : null;
        if (first != null && _end != null)
        {
            HandTutorial.Drag(first.Position, _end.Position);
        }

        Await(Waiting.Crates);
    }

    private static void DestroyOn<T>(Transform t)
        where T : class
    {
        foreach (var c in t.SceneObject.GetComponents<T>())
        {
            SceneObject.Destroy((Component)(object)c);
        }
    }

    private static void DestroyIfAlive(Component? c)
    {
        if (c.IsAlive())
        {
            SceneObject.Destroy(c!);
        }
    }

    private enum Waiting
    {
        Nothing,
        Blocks,
        Crates,
    }
}
