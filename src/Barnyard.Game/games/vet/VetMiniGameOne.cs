using System.Collections;
using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Routines;
using Barnyard.Engine.Tweening;
using Common.Scripts;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace PetClinic;

/// <summary>
/// The animal-care mini-game: an animal lies on the table and the child treats it in four steps, each with its own tool
/// that grows into view with a hand hint: pluck the thorns into the dustbin, cream the red spots, cool the bump with the
/// ice pack, cover the scars with bandages. Then the animal is happy and the mini-game ends. The spots are found by
/// name in the animal and made into containers here, so an animal only has to name them.
/// </summary>
public sealed class VetMiniGameOne : Component
{
    public const string ThornName = "InteractableThorn";
    public const string RedSpotName = "InteractableRedSpot";
    public const string BumpName = "InteractableBump";
    public const string ScarName = "InteractableScar";
    public const string ThornTag = "Thorn";
    public const string RedSpotTag = "RedSpot";
    public const string BumpTag = "Bump";
    public const string ScarTag = "Scar";
    public const string SqueezeState = "Active";
    public const string HappyState = "Happy";

    private const float ToolSeconds = 0.33f;
    private const float NextStepSeconds = 0.5f;
    private const float DustbinHintSeconds = 0.34f;
    private const float CreamSeconds = 1f;
    private const float ToolReturnSeconds = 0.5f;
    private const float HappyDelaySeconds = 1f;
    private const float HappySeconds = 0.66f;

    /// <summary>Seconds without a touch of a tool after which the hand shows the step again.</summary>
    public const float IdleHintSeconds = 6f;
    private static readonly Vector2 ScarBox = new(2.56f, 1.28f);

    public ObjectTemplate[] _animalTemplates = [];
    public Transform? _animal;
    public Transform? _plucker;
    public Transform? _creamTube;
    public Animator? _creamTubeAnimator;
    public Transform? _icePack;
    public Transform[] _bandages = [];
    public Transform? _dustbin;
    public MiniGame? _miniGame;
    private int _numberOfThorns;
    private int _thornsRemoved;
    private int _numberOfRedSpots;
    private int _redSpotsTreated;
    private int _bandageIndex;
    private Animator? _animalAnimator;

    // Next animal to show; -1 until the first vet game since the program started, never saved.
    private static readonly FlowLocal<int> _templateIndex = new(static () => -1);

    /// <summary>Raised with the spot (or, for a thorn, the thorn) each time a treatment is done, for sounds and sparkles.</summary>
    public AuthoredEvent<Transform> onTreated = new();

    /// <summary>Raised when the animal starts its happy animation.</summary>
    public AuthoredEvent onHappy = new();

    private Transform? _dustbinHintFor;
    private bool _scarsEquipped;
    private bool _scarStepsOver;
    private readonly HashSet<Transform> _deliveredThorns = [];
    private readonly HashSet<Transform> _placedBandages = [];
    private readonly List<Transform> _thorns = [];
    private readonly List<Transform> _redSpots = [];
    private readonly List<Transform> _scars = [];
    private Transform? _bump;
    private Step _step = Step.None;
    private float _idleSeconds;

    /// <summary>Which treatment is under way, for the hint shown when the child hesitates.</summary>
    private enum Step
    {
        None,
        Thorns,
        Cream,
        IcePack,
        Scars,
        Done,
    }

    /// <summary>The animal counter (tests read and reset it).</summary>
    internal static int TemplateIndex
    {
        get => _templateIndex.Value;
        set => _templateIndex.Value = value;
    }

    /// <summary>Puts the animal counter back as a fresh start of the program has it: the next play picks at random.</summary>
    public static void ResetAnimalCounter() => _templateIndex.Value = -1;

    public int NumberOfThorns => _numberOfThorns;

    public int ThornsRemoved => _thornsRemoved;

    public int NumberOfRedSpots => _numberOfRedSpots;

    public int RedSpotsTreated => _redSpotsTreated;

    public int BandageIndex => _bandageIndex;

    /// <summary>The animal on the table this play, once created.</summary>
    public SceneObject? Patient { get; private set; }

    public void OnGameInit()
    {
        _step = Step.Thorns;
        FindSpots(ThornName, _thorns);
        _numberOfThorns = _thorns.Count;
        foreach (var thorn in _thorns)
        {
            Equip(thorn, ThornTag, null);
        }

        ShowTool(_plucker, 0f, () => Hint(_plucker, First(_thorns)));
    }

    /// <summary>The plucker passed over a container that took it: a thorn it picks up, or the dustbin while it holds one.</summary>
    public void Plucker_OnHover()
    {
        // Raised on every drag step over the dustbin: one hint is scheduled for each thorn taken, and it is shown only
        // if it still helps when due (the thorn still in the forceps and the forceps in the child's hand, none in the bin yet).
        var thorn = HeldThorn();
        if (_thornsRemoved > 0 || thorn == null || thorn == _dustbinHintFor)
        {
            return;
        }

        _dustbinHintFor = thorn;
        UE.Invoke(this, () =>
        {
            if (_thornsRemoved <= 0 && HeldThorn() == thorn && _plucker?.SceneObject.GetComponent<Draggable_V2>() is { IsPointerDown: true })
            {
                Hint(_plucker, _dustbin);
            }
        }, DustbinHintSeconds);
    }

    /// <summary>The plucker was released over a container that took it.</summary>
    public void Plucker_OnCorrectHandled()
    {
        // Only a thorn the forceps hold and drop counts; an empty plucker let go on a thorn has taken nothing away, so
        // it simply goes back.
        var thorn = HeldThorn();
        if (thorn == null || !_thorns.Contains(thorn) || !_deliveredThorns.Add(thorn))
        {
            EngineLog.Info("The plucker was let go on a thorn without carrying one; it goes back.");
            _plucker?.SceneObject.GetComponent<Draggable_V2>()?.ResetPosition(Draggable_V2.ObjectResetType.ResetPosition, ToolReturnSeconds);
            return;
        }

        // In the dustbin a thorn stays put: the empty forceps must not pick it up and count it again.
        if (thorn.SceneObject.GetComponent<Container>() is { } container)
        {
            container.acceptObjects = false;
            container.SetColliderActive(false);
            SetInteractionBoxes(thorn, false);
        }

        onTreated.Invoke(thorn);
        _thornsRemoved++;
        if (_thornsRemoved == _numberOfThorns)
        {
            UE.Invoke(this, StartCreamStep, NextStepSeconds);
        }
    }

    /// <summary>Hides the hand; the content calls it on every press of a tool, so it also starts the wait for a hesitation again.</summary>
    public void HideHandTutorial()
    {
        _idleSeconds = 0;
        HandTutorial.Hide();
    }

    protected override void OnCreate()
    {
        if (_animalTemplates.Length == 0 || _animal == null)
        {
            EngineLog.Error($"{Name} has no animal to treat; the table stays empty.");
            return;
        }

        if (_templateIndex.Value == -1)
        {
            _templateIndex.Value = GameRandom.Range(0, _animalTemplates.Length);
        }

        Patient = SceneObject.Instantiate(_animalTemplates[_templateIndex.Value % _animalTemplates.Length], _animal);
        _templateIndex.Value++;
    }

    protected override void OnStart()
    {
        foreach (var tool in Tools())
        {
            tool.LocalScale = Vector3.Zero;
        }

        _animalAnimator = _animal?.SceneObject.GetComponentInChildren<Animator>();

        // Each new hold of a thorn may bring one dustbin hint.
        _plucker?.SceneObject.GetComponent<Draggable_V2>()?.onPointerUpAuthoredEvent.AddListener(() => _dustbinHintFor = null);

        // A tool whose job is done stays where it was put: a second drag of the ice pack or a bandage would start
        // the scar step again and run past the last bandage.
        foreach (var tool in _bandages.Append(_icePack))
        {
            if (tool?.SceneObject.GetComponent<Draggable_V2>() is { } draggable)
            {
                draggable.onCorrectHandledEvent.AddListener(() => draggable.SetIsDraggable(false));
            }
        }
    }

    protected override void OnUpdate()
    {
        if (_step is Step.None or Step.Done)
        {
            return;
        }

        _idleSeconds += GameTime.DeltaTime;
        if (_idleSeconds < IdleHintSeconds)
        {
            return;
        }

        // The child has not touched a tool for a while: show again what the step wants, once the tool is ready.
        if (CurrentMove() is { } move && IsToolReady(move.Tool))
        {
            Hint(move.Tool, move.Target);
            _idleSeconds = 0;
        }
    }

    /// <summary>The tool of the step under way and the next spot it should go to, if any.</summary>
    private (Transform Tool, Transform Target)? CurrentMove()
    {
        var tool = _step switch
        {
            Step.Thorns => _plucker,
            Step.Cream => _creamTube,
            Step.IcePack => _icePack,
            Step.Scars when _bandageIndex < _bandages.Length => _bandages[_bandageIndex],
            _ => null,
        };
        var target = _step switch
        {
            Step.Thorns => _thorns.FirstOrDefault(t => !_deliveredThorns.Contains(t)),
            Step.Cream => _redSpots.FirstOrDefault(s => s.SceneObject.ActiveSelf),
            Step.IcePack => _bump,
            Step.Scars => _scars.FirstOrDefault(s => s.SceneObject.GetComponent<Container>()?.acceptObjects == true),
            _ => null,
        };
        return tool != null && target != null ? (tool, target) : null;
    }

    /// <summary>A tool at full size, at rest and free to be taken.</summary>
    public static bool IsToolReady(Transform tool)
    {
        if (tool.LocalScale.X < 0.99f || Tweens.IsTweening(tool))
        {
            return false;
        }

        if (tool.SceneObject.GetComponent<Draggable_V2>() is { } v2)
        {
            return v2.Enabled && v2.IsDraggable && !v2.IsPointerDown;
        }

        return tool.SceneObject.GetComponent<Draggable>() is { Enabled: true, IsDragged: false };
    }

    private IEnumerable<Transform> Tools()
    {
        foreach (var tool in new[] { _plucker, _creamTube, _icePack }.Concat(_bandages))
        {
            if (tool != null)
            {
                yield return tool;
            }
        }
    }

    private void StartCreamStep()
    {
        FindSpots(RedSpotName, _redSpots);
        _numberOfRedSpots = _redSpots.Count;
        foreach (var spot in _redSpots)
        {
            var container = Equip(spot, RedSpotTag, null);
            container.onHandleInteraction = new AuthoredEvent<Transform>();
            container.onHandleInteraction.AddListener(_ => TreatRedSpot(spot));
        }

        _step = Step.Cream;
        HideTool(_plucker);
        ShowTool(_creamTube, NextStepSeconds, () => Hint(_creamTube, First(_redSpots)));
    }

    private void TreatRedSpot(Transform spot)
    {
        var tube = _creamTube?.SceneObject.GetComponent<Draggable>();
        if (_creamTube == null || tube == null)
        {
            EngineLog.Error($"{Name} has no cream tube with a Draggable; the red spot stays.");
            return;
        }

        tube.Enabled = false;
        _creamTube.MoveTo(spot.Position, ToolSeconds).OnComplete(() =>
        {
            _creamTubeAnimator?.Play(SqueezeState);
            UE.Invoke(this, () =>
            {
                spot.SceneObject.SetActive(false);
                onTreated.Invoke(spot);
                tube.Enabled = true;
                tube.ResetPosition(Draggable.ObjectResetType.ResetPosition, ToolReturnSeconds);
                _redSpotsTreated++;
                if (_redSpotsTreated == _numberOfRedSpots)
                {
                    UE.Invoke(this, StartIcePackStep, NextStepSeconds);
                }
            }, CreamSeconds);
        });
    }

    private void StartIcePackStep()
    {
        var bumps = new List<Transform>();
        FindSpots(BumpName, bumps);
        _bump = First(bumps);
        if (_bump != null)
        {
            var container = Equip(_bump, BumpTag, _bump);
            container.onHandleInteraction = new AuthoredEvent<Transform>();
            container.onHandleInteraction.AddListener(_ =>
            {
                container.acceptObjects = false;
                onTreated.Invoke(_bump);
                StartScarStep();
            });
        }
        else
        {
            EngineLog.Error($"The animal has no {BumpName}; the ice-pack step cannot be done.");
        }

        _step = Step.IcePack;
        HideTool(_creamTube);
        ShowTool(_icePack, NextStepSeconds, () => Hint(_icePack, _bump));
    }

    private void StartScarStep()
    {
        if (_scarStepsOver || _bandageIndex >= _bandages.Length)
        {
            EngineLog.Warning($"The scar step was asked for with no bandage left (bandage {_bandageIndex} of {_bandages.Length}); nothing more to do.");
            return;
        }

        _step = Step.Scars;
        if (!_scarsEquipped)
        {
            _scarsEquipped = true;
            FindSpots(ScarName, _scars);
            foreach (var scar in _scars)
            {
                var container = Equip(scar, ScarTag, scar, ScarBox);
                container.onHandleInteraction = new AuthoredEvent<Transform>();
                container.onHandleInteraction.AddListener(bandage => PlaceBandage(container, bandage));
            }
        }

        var index = _bandageIndex;
        var bandage = _bandages[index];
        ShowTool(bandage, ToolSeconds, () =>
        {
            if (index == 0)
            {
                Hint(bandage, First(_scars));
            }
        });
    }

    private void PlaceBandage(Container scar, Transform bandage)
    {
        scar.acceptObjects = false;
        bandage.Rotation = Quaternion.Identity;
        bandage.LocalScale = Vector3.One;
        if (!_placedBandages.Add(bandage))
        {
            EngineLog.Warning($"Bandage '{bandage.Name}' was placed a second time; it is counted once.");
            return;
        }

        onTreated.Invoke(scar.thisTransform);
        _bandageIndex++;
        if (_bandageIndex < _bandages.Length)
        {
            StartScarStep();
            return;
        }

        _scarStepsOver = true;
        _step = Step.Done;
        StartRoutine(EndSequence());
    }

    private IEnumerator EndSequence()
    {
        yield return new WaitSeconds(HappyDelaySeconds);
        _animalAnimator?.Play(HappyState);
        onHappy.Invoke();
        yield return new WaitSeconds(HappySeconds);
        _miniGame?.EndGame();
    }

    private Transform? HeldThorn() => _plucker?.SceneObject.GetComponent<Forceps>()?.HoldingObject;

    private void FindSpots(string name, List<Transform> found)
    {
        found.Clear();
        if (_animal != null)
        {
            UE.FindAllInChildren(_animal, name, ref found);
        }

        if (found.Count == 0)
        {
            EngineLog.Error($"The animal has no {name}; that step cannot be done.");
        }
    }

    /// <summary>
    /// Makes a spot a container: the box first, so that the container's creation takes it as its touch collider and
    /// copies it into the interaction collider. A spot with a storage parent takes the tool in and holds it.
    /// </summary>
    private static Container Equip(Transform spot, string tag, Transform? storageParent, Vector2? box = null)
    {
        var collider = spot.SceneObject.AddComponent<BoxCollider2D>();
        if (box is { } size)
        {
            collider.Size = size;
        }

        var container = spot.SceneObject.AddComponent<Container>();
        container.tagToCompare = tag;
        if (storageParent != null)
        {
            container.setSortingLayer = true;
            container.sortingLayer = Barnyard.Engine.Rendering.SortingLayers.DefaultName;
            container.storageParent = storageParent;
            container.setPositionOnHandle = true;
            container.useFixedPositions = true;
            container.fixedPositions = [Vector3.Zero];
            container.animate = true;
            container.animationType = Container.AnimationType.Linear;
        }

        return container;
    }

    private static void SetInteractionBoxes(Transform entity, bool enabled)
    {
        foreach (var collider in entity.SceneObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Enabled = enabled;
        }
    }

    /// <summary>
    /// Grows a tool into view; it can be taken once it is full size. Taken while growing, a tool would keep the size
    /// it had at the press as its own and come back that small.
    /// </summary>
    private static void ShowTool(Transform? tool, float delay, Action then)
    {
        if (tool == null)
        {
            return;
        }

        SetTakeable(tool, false);
        tool.ScaleTo(Vector3.One, ToolSeconds).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(() =>
        {
            SetTakeable(tool, true);
            then();
        });
    }

    /// <summary>
    /// Shrinks a finished tool away; it takes no more touches (switched off rather than made undraggable, which the end
    /// of its last glide home would undo).
    /// </summary>
    private static void HideTool(Transform? tool)
    {
        if (tool == null)
        {
            return;
        }

        foreach (var entity in tool.SceneObject.GetComponents<Entity>())
        {
            entity.Enabled = false;
        }

        tool.ScaleTo(Vector3.Zero, ToolSeconds).SetEase(Ease.InBack);
    }

    private static void SetTakeable(Transform tool, bool value)
    {
        tool.SceneObject.GetComponent<Draggable_V2>()?.SetIsDraggable(value);
        tool.SceneObject.GetComponent<Draggable>()?.SetIsDraggable(value);
    }

    private static void Hint(Transform? from, Transform? to)
    {
        if (from != null && to != null)
        {
            HandTutorial.Drag(from.Position, to.Position);
        }
    }

    private static Transform? First(List<Transform> spots) => spots.Count > 0 ? spots[0] : null;
}
