/*
 * Defines the star and confetti effects as shared templates and builds the handler that receives
 * them. Both templates start from Particles, which sets up a single, non-looping run and adds a
 * ParticleArt to fetch the pictures from the atlas; each then sets its own burst and motion. Build
 * only hands over the templates.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Particles;
using Barnyard.Engine.Rendering;
using Common.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Kit;

/// <summary>The one-shot effects a mini-game plays on a right move and at its end: a pop of golden stars that ends by itself, and a burst of falling confetti.</summary>
public static class RewardEffects
{
    public const string Atlas = "Effects";

    public static readonly ObjectTemplate Stars = ObjectTemplate.FromBuilder("Stars", root =>
    {
        var p = Particles(root, ["Effect_Star_Gold", "Effect_Star_Small", "Effect_Sparkle"]);
        p.Duration = 0.3f;
        p.Bursts = [new ParticleBurst(0, 14)];
        p.StartLifetime = new FloatRange(0.5f, 0.9f);
        p.StartSpeed = new FloatRange(2.5f, 5f);
        p.StartSize = new FloatRange(0.35f, 0.7f);
        // A star shrinks as it ages: one that starts at 0.7 ends at 0.14.
        p.EndSizeMultiplier = 0.2f;
        p.AngularVelocity = new FloatRange(-180, 180);
        p.Gravity = 2f;
    });

    public static readonly ObjectTemplate Confetti = ObjectTemplate.FromBuilder("Confetti", root =>
    {
        var p = Particles(root, ["Confetti_Rect_Red", "Confetti_Rect_Sky", "Confetti_Circle_Yellow", "Confetti_Triangle_Green", "Confetti_Curl_Purple", "Confetti_Heart_Red"]);
        p.Duration = 0.5f;
        p.Bursts = [new ParticleBurst(0, 40)];
        p.StartLifetime = new FloatRange(1.2f, 2f);
        p.StartSpeed = new FloatRange(4f, 8f);
        p.Direction = new FloatRange(45, 135);
        p.StartSize = new FloatRange(0.25f, 0.45f);
        p.StartRotation = new FloatRange(0, 360);
        p.AngularVelocity = new FloatRange(-360, 360);
        // Strong enough to bring the pieces down within their life: one thrown straight up at 8
        // turns after about 0.9 s, before the shortest lifetime of 1.2 s.
        p.Gravity = 9f;
        p.SpawnRadius = 0.4f;
    });

    public static ParticleSystemHandler Build(Transform parent)
    {
        var o = KitBuild.Group(parent, "Effects");
        var handler = o.AddComponent<ParticleSystemHandler>();
        handler._starsTemplate = Stars;
        handler._confettiTemplate = Confetti;
        return handler;
    }

    private static ParticleSystem Particles(SceneObject root, string[] sprites)
    {
        var p = root.AddComponent<ParticleSystem>();
        // Creating the object does not start the effect; it has to be played explicitly.
        p.PlayOnAwake = false;
        p.Looping = false;
        p.SortingLayerName = Layers.Overlay;
        // Below the hand hint, which uses orders 49 and 50 on this same layer.
        p.SortingOrder = 40;
        p.StartColor = ColorGradient.White;
        // Only the alpha changes, so the pictures keep their own colours while they fade out.
        p.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0));
        var art = root.AddComponent<ParticleArt>();
        art.atlasName = Atlas;
        art.spriteNames = sprites;
        return p;
    }
}
