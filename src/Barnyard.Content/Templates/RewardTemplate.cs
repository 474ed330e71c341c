using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Templates;

/// <summary>
/// The reward "Confetti_1": a shower of confetti and golden stars over the screen, played by its animator when the
/// trigger "victory" is set, then back to rest. Its sound, <see cref="SoundClip"/>, is the sequencer's to play.
/// </summary>
public static class RewardTemplate
{
    public const string Name = "Confetti_1";
    public const string IdleState = "Idle";
    public const string VictoryState = "Victory";
    public const string Trigger = "victory";
    public const string SoundClip = "Victory";
    public const string Atlas = "Effects";
    public const float ShowerSeconds = 3f;
    public const int PieceCount = 48;

    private static readonly string[] Pieces =
    [
        "Confetti_Rect_Red", "Confetti_Rect_Sky", "Confetti_Rect_Green", "Confetti_Circle_Yellow", "Confetti_Circle_Purple",
        "Confetti_Circle_Orange", "Confetti_Triangle_Green", "Confetti_Triangle_Orange", "Confetti_Triangle_Sky",
        "Confetti_Curl_Red", "Confetti_Curl_Yellow", "Confetti_Curl_Purple", "Confetti_Heart_Red",
    ];

    private static readonly (float X, float Y, float Scale)[] Stars = [(-1.6f, 0.8f, 1f), (1.7f, 1.4f, 0.8f), (0.1f, 2.2f, 0.6f)];

    private static readonly AnimatorController Controller = BuildController();

    public static void Register(AssetCatalogue catalogue) => catalogue.RegisterTemplate(Name, Build);

    private static void Build(SceneObject root)
    {
        var random = new Random(7);
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = WorldArt.Sprite(root.Transform, Pieces[i % Pieces.Length], 0, 0, 1.1f + (0.4f * random.NextSingle()), "Overlay", 10 + i, keep: true, atlasName: Atlas);
            piece.SceneObject.Name = "Piece" + i;
            piece.SceneObject.SetActive(false);
        }

        for (var i = 0; i < Stars.Length; i++)
        {
            var star = WorldArt.Sprite(root.Transform, "Effect_Star_Gold", Stars[i].X, Stars[i].Y, 0, "Overlay", 100 + i, keep: true, atlasName: Atlas);
            star.SceneObject.Name = "Star" + i;
            star.SceneObject.SetActive(false);
        }

        root.AddComponent<Animator>().Controller = Controller;
    }

    private static AnimatorController BuildController()
    {
        var idle = new AnimationClip(IdleState, 0);
        var shower = new AnimationClip(VictoryState, ShowerSeconds);
        var random = new Random(11);
        for (var i = 0; i < PieceCount; i++)
        {
            var path = "Piece" + i;
            var x = (random.NextSingle() * 17f) - 8.5f;
            var start = new Vector3(x, 5.8f + (random.NextSingle() * 3f), 0);
            var end = new Vector3(x + ((random.NextSingle() * 3f) - 1.5f), -6f, 0);
            var spin = (random.NextSingle() * 720f) - 360f;
            idle.Add(AnimationTracks.Active(path, new Keyframe<bool>(0, false)));
            shower.Add(AnimationTracks.Active(path, new Keyframe<bool>(0, true), new Keyframe<bool>(ShowerSeconds, false)))
                .Add(AnimationTracks.LocalPosition(path, new Keyframe<Vector3>(0, start), new Keyframe<Vector3>(ShowerSeconds, end)))
                .Add(AnimationTracks.LocalRotationZ(path, new Keyframe<float>(0, 0), new Keyframe<float>(ShowerSeconds, spin)));
        }

        for (var i = 0; i < Stars.Length; i++)
        {
            var path = "Star" + i;
            var s = Stars[i].Scale;
            idle.Add(AnimationTracks.Active(path, new Keyframe<bool>(0, false)));
            shower.Add(AnimationTracks.Active(path, new Keyframe<bool>(0, true), new Keyframe<bool>(ShowerSeconds, false)))
                .Add(AnimationTracks.LocalScale(path, Interpolation.Smooth,
                    new Keyframe<Vector3>(0.1f * i, Vector3.Zero),
                    new Keyframe<Vector3>((0.1f * i) + 0.35f, new Vector3(s * 1.25f, s * 1.25f, 1)),
                    new Keyframe<Vector3>((0.1f * i) + 0.55f, new Vector3(s, s, 1)),
                    new Keyframe<Vector3>(ShowerSeconds - 0.4f, new Vector3(s, s, 1)),
                    new Keyframe<Vector3>(ShowerSeconds, Vector3.Zero)));
        }

        return new AnimatorController("Confetti")
            .AddState(IdleState, idle)
            .AddState(VictoryState, shower)
            .AddTransition(IdleState, VictoryState, trigger: Trigger)
            .AddTransition(VictoryState, IdleState, exitTime: 1f);
    }
}
