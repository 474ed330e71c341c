using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using PetClinic;

namespace Barnyard.Content.Vet;

/// <summary>
/// The patient lives and feels each treatment: it breathes slowly while it waits, winces as a thorn comes out, sighs
/// with relief at the cream, shivers at the ice pack and smiles at each bandage; a touch of a finger makes it giggle. It moves only the animal's picture and
/// face, about the body's middle, never the body that carries the spots the tools go to, and keeps still while its
/// happy hop plays.
/// </summary>
public sealed class PatientMood : Component
{
    public enum Feeling
    {
        None,
        Wince,
        Relief,
        Shiver,
        Smile,
        Giggle,
    }

    public const float ReactSeconds = 0.7f;
    public const string SmileName = "Smile";
    private const float BreathSeconds = 3.2f;

    public VetMiniGameOne? vet;

    private Transform? _body;
    private Transform? _picture;
    private Transform? _face;
    private Vector3 _faceAt;
    private Animator? _animator;
    private SceneObject? _smile;
    private float _time;
    private float _since = ReactSeconds;

    /// <summary>The last treatment's feeling, shown for <see cref="ReactSeconds"/>.</summary>
    public Feeling Current { get; private set; }

    protected override void OnStart() => vet?.onTreated.AddListener(Feel);

    /// <summary>A finger's touch, not a tool: a wiggle of its picture, nothing else.</summary>
    public void Giggle()
    {
        Current = Feeling.Giggle;
        _since = 0;
    }

    public void Feel(Transform spot)
    {
        Current = spot.Name switch
        {
            VetMiniGameOne.ThornName => Feeling.Wince,
            VetMiniGameOne.RedSpotName => Feeling.Relief,
            VetMiniGameOne.BumpName => Feeling.Shiver,
            VetMiniGameOne.ScarName => Feeling.Smile,
            _ => Feeling.None,
        };
        _since = 0;
    }

    protected override void OnUpdate()
    {
        if (!Find())
        {
            return;
        }

        _time += GameTime.DeltaTime;
        _since += GameTime.DeltaTime;
        var reacting = _since < ReactSeconds;
        _smile!.SetActive(reacting && Current == Feeling.Smile);
        if (_animator!.CurrentStateName != VetAnimals.IdleState)
        {
            return;
        }

        // Ease in and out of the reaction over its time.
        var k = reacting ? MathF.Sin(MathF.PI * _since / ReactSeconds) : 0;
        var breath = 0.012f * MathF.Sin(MathF.Tau * _time / BreathSeconds);
        var (sx, sy, tilt) = reacting ? Current switch
        {
            Feeling.Wince => (1 + (0.03f * k), 1 - (0.04f * k), -3f * k),
            Feeling.Relief => (1 + (0.025f * k), 1 + (0.025f * k), 0f),
            Feeling.Shiver => (1f, 1f, 2f * k * MathF.Sin(_since * 70f)),
            Feeling.Smile => (1 - (0.02f * k), 1 + (0.035f * k), 0f),
            Feeling.Giggle => (1 + (0.03f * k), 1 - (0.03f * k), 4f * k * MathF.Sin(_since * 28f)),
            _ => (1f, 1f, 0f),
        } : (1f, 1f, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        var size = new Vector3(sx, sy + breath, 1);
        _picture!.LocalScale = size;
        _picture.LocalRotation = turn;
        _face!.LocalPosition = Vector3.Transform(_faceAt * size, turn);
        _face.LocalScale = size;
        _face.LocalRotation = turn;
    }

    private bool Find()
    {
        if (_body != null && !_body.SceneObject.IsDestroyed)
        {
            return true;
        }

        var patient = vet?.Patient;
        if (patient == null || patient.IsDestroyed)
        {
            return false;
        }

        _body = patient.Transform.Find("Body");
        _animator = patient.GetComponent<Animator>();
        _picture = _body is { ChildCount: > 0 } b ? b.GetChild(0) : null;
        _face = _body?.Find("Face");
        _faceAt = _face?.LocalPosition ?? Vector3.Zero;
        _smile = _face?.Find(SmileName)?.SceneObject;
        // The touch answer only plays its boop and tells this mood: the patient's own transform is the task's.
        Barnyard.Content.Kit.SceneLife.Answer(patient, squash: 0).Poked += Giggle;
        return _body != null && _animator != null && _picture != null && _face != null && _smile != null;
    }
}
