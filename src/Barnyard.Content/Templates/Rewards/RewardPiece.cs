using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Common.Scripts;
using KidsAppPlugin;

namespace Barnyard.Content.Templates.Rewards;

/// <summary>
/// One thing in a reward a child can touch: a press plays its sound and, for a piece that pops, bursts it into stars
/// and shrinks it away; a piece that does not pop answers with a squash instead. Its show moves it; this only answers.
/// </summary>
public sealed class RewardPiece : Component, IPressHandler
{
    private const float PopSeconds = 0.18f;

    public string clipName = "";
    public bool pops = true;

    private float _touched = -1;
    private Vector3 _scale;

    /// <summary>True once popped, until the show puts it back.</summary>
    public bool Popped { get; private set; }

    public static RewardPiece Add(SpriteRenderer picture, Vector2 touchSize, string clip, bool pops = true)
    {
        picture.SceneObject.AddComponent<BoxCollider2D>().Size = touchSize;
        var piece = picture.SceneObject.AddComponent<RewardPiece>();
        piece.clipName = clip;
        piece.pops = pops;
        return piece;
    }

    /// <summary>Back to whole and ready, at this scale.</summary>
    public void Reset(float scale)
    {
        Popped = false;
        _touched = -1;
        _scale = new Vector3(scale, scale, 1);
        Transform.LocalScale = _scale;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (Popped)
        {
            return;
        }

        PluginManager.Instance?.PlaySound(BarnyardContent.Clips?.Get(clipName));
        if (_touched >= 0)
        {
            return;
        }

        _scale = Transform.LocalScale;
        _touched = 0;
        if (pops)
        {
            Popped = true;
            ParticleSystemHandler.ShowParticlesEffect(Transform.Position, ParticleSystemHandler.ParticleEffectType.Stars);
        }
    }

    protected override void OnUpdate()
    {
        if (_touched < 0)
        {
            return;
        }

        _touched += GameTime.DeltaTime;
        var t = MathF.Min(_touched / PopSeconds, 1);
        if (pops)
        {
            // Swells, then is gone.
            var s = t < 0.4f ? 1 + (0.35f * t / 0.4f) : 1.35f * (1 - ((t - 0.4f) / 0.6f));
            Transform.LocalScale = new Vector3(_scale.X * s, _scale.Y * s, 1);
            if (t >= 1)
            {
                _touched = -1;
                SceneObject.SetActive(false);
            }

            return;
        }

        var squash = MathF.Sin(t * MathF.PI) * 0.2f;
        Transform.LocalScale = new Vector3(_scale.X * (1 + squash), _scale.Y * (1 - squash), 1);
        if (t >= 1)
        {
            Transform.LocalScale = _scale;
            _touched = -1;
        }
    }
}
