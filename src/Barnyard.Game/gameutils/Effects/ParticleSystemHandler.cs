using System.Collections;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Particles;
using Barnyard.Engine.Routines;

namespace Common.Scripts;

/// <summary>
/// Plays one-shot stars or confetti at a point, in front of the play field, and removes each effect afterwards:
/// stars once their particles have stopped, confetti 2 s after it started. One handler per game scene.
/// </summary>
public class ParticleSystemHandler : Component
{
    public enum ParticleEffectType
    {
        Stars = 0,
        Confetti = 1,
    }

    private const float EffectDepth = -5f;
    private const float ConfettiSeconds = 2f;

    public ObjectTemplate? _starsTemplate;
    public ObjectTemplate? _confettiTemplate;
    private static readonly FlowLocal<ParticleSystemHandler?> _instance = new();

    /// <summary>Starts the effect at a world position (its z is ignored) and returns at once.</summary>
    public static void ShowParticlesEffect(Vector3 position, ParticleEffectType effectType)
    {
        var (template, destroyDelay) = effectType switch
        {
            ParticleEffectType.Stars => (_instance.Value?._starsTemplate, 0f),
            ParticleEffectType.Confetti => (_instance.Value?._confettiTemplate, ConfettiSeconds),
            _ => throw new ArgumentOutOfRangeException(nameof(effectType), effectType, "Not a particle effect."),
        };

        if (!_instance.Value.IsAlive())
        {
            EngineLog.Warning($"There is no particle handler in this scene; the {effectType} effect is not shown.");
            return;
        }

        if (template == null)
        {
            EngineLog.Warning($"ParticleSystemHandler on '{_instance.Value!.Name}' has no {effectType} template; nothing is shown.");
            return;
        }

        _instance.Value!.StartRoutine(ShowEffects(position, template, destroyDelay));
    }

    protected override void OnCreate() => _instance.Value = this;

    private static IEnumerator ShowEffects(Vector3 position, ObjectTemplate particleTemplate, float destroyDelay)
    {
        var effect = SceneObject.Instantiate(particleTemplate, new Vector3(position.X, position.Y, EffectDepth), Quaternion.Identity);
        var particles = effect.GetComponentInChildren<ParticleSystem>();
        if (particles == null)
        {
            EngineLog.Warning($"The effect '{effect.Name}' has no particle system; it is removed at once.");
        }

        particles?.Play();
        if (destroyDelay > 0)
        {
            yield return new WaitSeconds(destroyDelay);
        }
        else
        {
            while (particles.IsAlive() && particles!.IsPlaying)
            {
                yield return null;
            }
        }

        SceneObject.Destroy(effect);
    }
}
