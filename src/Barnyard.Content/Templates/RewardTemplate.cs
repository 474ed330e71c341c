using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Kit;
using Barnyard.Content.Templates.Rewards;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Templates;

/// <summary>
/// The reward "Confetti_1", played by its animator when the trigger "victory" is set, then back to rest; the trigger
/// "finale" plays the bigger one at the end of a whole game. Both fill the sequencer's whole wait and the curtain's
/// closing: confetti shot from the two bottom corners scatters, falls with gravity and flutters down spinning, in
/// waves; stars burst where the child's finger last was (<see cref="RewardFinishSpot"/>); a farm animal hops up from
/// the bottom edge and cheers. The finale adds a third wave, a big star in the middle and a second animal. Its sound,
/// <see cref="SoundClip"/>, is the sequencer's to play.
/// </summary>
public static class RewardTemplate
{
    public const string Name = "Confetti_1";
    public const string IdleState = "Idle";
    public const string VictoryState = "Victory";
    public const string FinaleState = "Finale";
    public const string Trigger = "victory";
    public const string FinaleTrigger = "finale";
    public const string SoundClip = "Victory";

    /// <summary>The sounds the shows' pieces answer a touch with.</summary>
    public static readonly string[] ShowClips = ["Pop", "Tracing_Pop", FireworkShow.BurstClip, "Home_Moo", "Home_Cluck"];
    public const string Atlas = "Effects";

    /// <summary>The sequencer's wait after a mini-game (5 s) and the curtain's closing over it.</summary>
    public const float RewardSeconds = 5.5f;

    public const int PiecesPerWave = 26;
    public const int VictoryWaves = 2;
    public const int FinaleWaves = 3;
    public const int PieceCount = PiecesPerWave * FinaleWaves;
    public const int FinishStarCount = 6;
    public const string FinishGroup = "Finish";

    /// <summary>The confetti show's group: its pieces, the cheering animals and the finale's big star.</summary>
    public const string ConfettiGroup = "Confetti";
    public const string ChickenPath = ConfettiGroup + "/Chicken";
    public const string CowPath = ConfettiGroup + "/Cow";
    public const string BigStarPath = ConfettiGroup + "/BigStar";

    /// <summary>Where confetti piece <paramref name="i"/> sits under the reward.</summary>
    public static string PiecePath(int i) => ConfettiGroup + "/Piece" + i;

    /// <summary>
    /// Waves start at 0, 1.6 and 3.2 s, with each piece up to 0.25 s later, so the last wave has a
    /// little over 2 s before the clip ends.
    /// </summary>
    private const float WaveGapSeconds = 1.6f;
    private const float Gravity = 9f;
    private const float FlutterFallSpeed = 2.2f;
    private const float KeySeconds = 0.1f;
    private const float BottomY = -5.6f;
    private const float AnimalGroundY = -5.1f;

    private static readonly string[] Pieces =
    [
        "Confetti_Rect_Red", "Confetti_Rect_Sky", "Confetti_Rect_Green", "Confetti_Circle_Yellow", "Confetti_Circle_Purple",
        "Confetti_Circle_Orange", "Confetti_Triangle_Green", "Confetti_Triangle_Orange", "Confetti_Triangle_Sky",
        "Confetti_Curl_Red", "Confetti_Curl_Yellow", "Confetti_Curl_Purple", "Confetti_Heart_Red",
    ];

    private static readonly AnimatorController Controller = BuildController();

    public static void Register(AssetCatalogue catalogue) => catalogue.RegisterTemplate(Name, Build);

    private static void Build(SceneObject root)
    {
        var random = new Random(7);
        var confetti = new SceneObject(ConfettiGroup, root.Transform);
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = WorldArt.Sprite(confetti.Transform, Pieces[i % Pieces.Length], 0, BottomY - 2, 1.1f + (0.4f * random.NextSingle()), "Overlay", 10 + i, keep: true, atlasName: Atlas);
            piece.SceneObject.Name = "Piece" + i;
            piece.SceneObject.SetActive(false);
        }

        var finish = new SceneObject(FinishGroup, root.Transform);
        finish.AddComponent<RewardFinishSpot>();
        for (var i = 0; i < FinishStarCount; i++)
        {
            var star = WorldArt.Sprite(finish.Transform, i % 2 == 0 ? "Effect_Star_Gold" : "Effect_Star_Small", 0, 0, 0, "Overlay", 100 + i, keep: true, atlasName: Atlas);
            star.SceneObject.Name = "Star" + i;
        }

        finish.SetActive(false);

        // Drawn from its own vector art at the size it is shown, not a small star blown up.
        var big = WorldArt.Sprite(confetti.Transform, "Reward_BigStar", 0, 0.8f, 0, "Overlay", 90, keep: true);
        big.SceneObject.Name = "BigStar";
        big.SceneObject.SetActive(false);

        Animal(confetti, "Chicken", "Home_Chicken", 1.2f);
        Animal(confetti, "Cow", "Home_Cow", 0.9f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;

        BalloonShow.Build(root.Transform);
        BubbleShow.Build(root.Transform);
        FireworkShow.Build(root.Transform);
        ParadeShow.Build(root.Transform);
        var picker = root.AddComponent<RewardPicker>();
        picker.animator = animator;
        picker.confetti = confetti;
        picker.shows = [.. new[] { BalloonShow.ShowName, BubbleShow.ShowName, FireworkShow.ShowName, ParadeShow.ShowName }.Select(n => root.Transform.Find(n)!.SceneObject)];
    }

    private static void Animal(SceneObject parent, string name, string sprite, float scale)
    {
        // The picture sits on a holder whose pivot is at its feet, so a squash keeps the feet on the ground.
        var holder = new SceneObject(name, parent.Transform);
        WorldArt.Sprite(holder.Transform, sprite, 0, 1.1f * scale, scale, "Overlay", 95, keep: true);
        holder.SetActive(false);
    }

    private static AnimatorController BuildController()
    {
        var idle = new AnimationClip(IdleState, 0);
        var victory = new AnimationClip(VictoryState, RewardSeconds);
        var finale = new AnimationClip(FinaleState, RewardSeconds);
        var random = new Random(11);
        for (var i = 0; i < PieceCount; i++)
        {
            var path = PiecePath(i);
            var wave = i / PiecesPerWave;
            var launch = new Launch(
                FromLeft: i % 2 == 0,
                At: (wave * WaveGapSeconds) + (random.NextSingle() * 0.25f),
                Speed: 10f + (random.NextSingle() * 4f),
                Angle: 50f + (random.NextSingle() * 28f),
                Spin: (random.NextSingle() * 720f) - 360f,
                Sway: 0.4f + (random.NextSingle() * 0.6f),
                Phase: random.NextSingle() * MathF.Tau);
            idle.Add(AnimationTracks.Active(path, new Keyframe<bool>(0, false)));
            if (wave < VictoryWaves)
            {
                AddFlight(victory, path, launch);
            }

            AddFlight(finale, path, launch);
        }

        foreach (var clip in new[] { victory, finale })
        {
            AddFinishStars(clip);
            AddHop(clip, ChickenPath, new Vector2(5.6f, AnimalGroundY), start: 0.3f, flip: false);
        }

        AddHop(finale, CowPath, new Vector2(-5.4f, AnimalGroundY), start: 0.6f, flip: true);
        AddBigStar(finale);
        foreach (var path in new[] { FinishGroup, ChickenPath, CowPath, BigStarPath })
        {
            idle.Add(AnimationTracks.Active(path, new Keyframe<bool>(0, false)));
        }

        victory.Add(AnimationTracks.Active(CowPath, new Keyframe<bool>(0, false)))
            .Add(AnimationTracks.Active(BigStarPath, new Keyframe<bool>(0, false)));

        return new AnimatorController("Confetti")
            .AddState(IdleState, idle)
            .AddState(VictoryState, victory)
            .AddState(FinaleState, finale)
            .AddTransition(IdleState, VictoryState, trigger: Trigger)
            .AddTransition(IdleState, FinaleState, trigger: FinaleTrigger)
            .AddTransition(VictoryState, IdleState, exitTime: 1f)
            .AddTransition(FinaleState, IdleState, exitTime: 1f);
    }

    /// <summary>
    /// One piece's random choices: At is in seconds from the clip's start, Angle in degrees above
    /// the horizontal, Spin in degrees per second, Sway a sideways speed and Phase in radians.
    /// </summary>
    private readonly record struct Launch(bool FromLeft, float At, float Speed, float Angle, float Spin, float Sway, float Phase);

    /// <summary>
    /// One piece's flight, sampled every tenth of a second: shot from a bottom corner, slowed by the air, pulled down,
    /// then falling no faster than a fluttering scrap, swaying as it goes; hidden before its launch and once below the screen.
    /// </summary>
    private static void AddFlight(AnimationClip clip, string path, Launch launch)
    {
        // The side is where the piece starts, so its sideways speed takes the opposite sign: from
        // the left, x begins at -8.4 and grows.
        var side = launch.FromLeft ? -1f : 1f;
        var angle = launch.Angle * MathF.PI / 180f;
        var velocity = new Vector2(-side * launch.Speed * MathF.Cos(angle), launch.Speed * MathF.Sin(angle));
        var position = new Vector2(side * 8.4f, BottomY);
        var positions = new List<Keyframe<Vector3>> { new(0, new Vector3(position, 0)) };
        // Stays at the clip's end for a piece still in the air by then, as the third wave is.
        var landed = RewardSeconds;
        const float dt = 1f / 120f;
        var flight = 0f;
        for (var t = launch.At; t < RewardSeconds; t += dt)
        {
            flight += dt;
            // Exponential drag does not depend on the step length: about 41% of the sideways speed
            // is left after one second.
            velocity.X *= MathF.Exp(-0.9f * dt);
            // Gravity alone slows the climb, but the fall is capped. A piece shot at 12 units a
            // second and 64 degrees climbs at 10.8 at first, peaks after about 1.2 s near y = 0.9,
            // then needs a little over 3 s to drift out of sight.
            velocity.Y = MathF.Max(velocity.Y - (Gravity * dt), -FlutterFallSpeed);
            var sway = velocity.Y < 0 ? launch.Sway * MathF.Sin((flight * 5f) + launch.Phase) : 0;
            position += new Vector2(velocity.X + sway, velocity.Y) * dt;
            // The first step always writes a key, at the launch time; after that the fine steps
            // are thinned to about one key in twelve.
            if (positions.Count == 1 || t - positions[^1].Time >= KeySeconds)
            {
                positions.Add(new Keyframe<Vector3>(t, new Vector3(position, 0)));
            }

            if (position.Y < BottomY - 0.5f && velocity.Y < 0)
            {
                landed = t;
                break;
            }
        }

        // Turns the rate into the total angle at landing: 180 degrees a second over 4 s gives 720.
        var spin = launch.Spin * (landed - launch.At);
        clip.Add(AnimationTracks.Active(path, new Keyframe<bool>(0, false), new Keyframe<bool>(launch.At, true), new Keyframe<bool>(landed, false)))
            .Add(AnimationTracks.LocalPosition(path, [.. positions]))
            .Add(AnimationTracks.LocalRotationZ(path, new Keyframe<float>(launch.At, 0), new Keyframe<float>(landed, spin)));
    }

    /// <summary>Stars pop out in a ring where the child finished, twinkle, and shrink away before the curtain closes.</summary>
    private static void AddFinishStars(AnimationClip clip)
    {
        clip.Add(AnimationTracks.Active(FinishGroup, new Keyframe<bool>(0, true), new Keyframe<bool>(RewardSeconds, false)));
        for (var i = 0; i < FinishStarCount; i++)
        {
            var path = FinishGroup + "/Star" + i;
            var angle = MathF.Tau * i / FinishStarCount;
            var reach = i % 2 == 0 ? 1.4f : 1f;
            var size = i % 2 == 0 ? 0.9f : 0.6f;
            var away = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            // Positions are relative to the group, so the ring opens wherever the group stands.
            // The twinkle keys shift by 0.1 s per star and must stay before 4.2 s: the sixth
            // star's last one is at 3.7 s, but an eleventh star's would reach 4.2 s.
            clip.Add(AnimationTracks.LocalPosition(path, Interpolation.Smooth,
                    new Keyframe<Vector3>(0, Vector3.Zero), new Keyframe<Vector3>(0.45f, away), new Keyframe<Vector3>(4.2f, away * 1.3f)))
                .Add(AnimationTracks.LocalScale(path, Interpolation.Smooth,
                    new Keyframe<Vector3>(0, Vector3.Zero),
                    new Keyframe<Vector3>(0.35f, new Vector3(size * 1.3f, size * 1.3f, 1)),
                    new Keyframe<Vector3>(0.55f, new Vector3(size, size, 1)),
                    new Keyframe<Vector3>(2.2f + (0.1f * i), new Vector3(size * 0.8f, size * 0.8f, 1)),
                    new Keyframe<Vector3>(3.2f + (0.1f * i), new Vector3(size, size, 1)),
                    new Keyframe<Vector3>(4.2f, new Vector3(size, size, 1)),
                    new Keyframe<Vector3>(4.7f, Vector3.Zero)))
                .Add(AnimationTracks.LocalRotationZ(path, new Keyframe<float>(0, 0), new Keyframe<float>(4.7f, i % 2 == 0 ? 200f : -200f)));
        }
    }

    /// <summary>An animal rises from behind the bottom edge, hops four times with a squash at each landing, and sinks back.</summary>
    private static void AddHop(AnimationClip clip, string path, Vector2 ground, float start, bool flip)
    {
        var below = new Vector3(ground.X, ground.Y - 3.5f, 0);
        var stand = new Vector3(ground.X, ground.Y + 0.3f, 0);
        var positions = new List<Keyframe<Vector3>> { new(0, below), new(start, below), new(start + 0.5f, stand) };
        var scales = new List<Keyframe<Vector3>> { new(0, Scaled(1, 1, flip)), new(start + 0.5f, Scaled(1, 1, flip)) };
        var tilts = new List<Keyframe<float>> { new(0, 0), new(start + 0.5f, 0) };
        // Hops begin 0.85 s apart, so the last landing comes 3.65 s after start: 3.95 s for the
        // chicken and 4.25 s for the cow. It has to come before the sinking begins at 4.9 s; a
        // fifth hop would land the cow at 5.1 s and put the keys out of order.
        var t = start + 0.6f;
        for (var hop = 0; hop < 4; hop++)
        {
            positions.Add(new(t, stand));
            positions.Add(new(t + 0.25f, stand + new Vector3(0, 1.3f, 0)));
            positions.Add(new(t + 0.5f, stand));
            // Widening goes with flattening, so the animal seems to keep its bulk. The last scale
            // key of a hop is at 0.7 s, ahead of the next hop's first at 0.85 s.
            scales.Add(new(t, Scaled(1.15f, 0.85f, flip)));
            scales.Add(new(t + 0.12f, Scaled(0.92f, 1.1f, flip)));
            scales.Add(new(t + 0.45f, Scaled(1, 1, flip)));
            scales.Add(new(t + 0.55f, Scaled(1.15f, 0.85f, flip)));
            scales.Add(new(t + 0.7f, Scaled(1, 1, flip)));
            tilts.Add(new(t + 0.25f, hop % 2 == 0 ? 12f : -12f));
            tilts.Add(new(t + 0.5f, 0));
            t += 0.85f;
        }

        positions.Add(new(RewardSeconds - 0.6f, stand));
        positions.Add(new(RewardSeconds, below));
        clip.Add(AnimationTracks.Active(path, new Keyframe<bool>(0, true), new Keyframe<bool>(RewardSeconds, false)))
            .Add(AnimationTracks.LocalPosition(path, Interpolation.Smooth, [.. positions]))
            .Add(AnimationTracks.LocalScale(path, Interpolation.Smooth, [.. scales]))
            .Add(AnimationTracks.LocalRotationZ(path, Interpolation.Smooth, [.. tilts]));
    }

    /// <summary>
    /// The flip is a negative x scale, and every scale key has to carry it: two keys of different
    /// sign would squeeze the animal through zero width between them.
    /// </summary>
    private static Vector3 Scaled(float x, float y, bool flip) => new(flip ? -x : x, y, 1);

    /// <summary>The finale's big star grows in the middle, turns slowly and pulses.</summary>
    private static void AddBigStar(AnimationClip clip)
    {
        clip.Add(AnimationTracks.Active(BigStarPath, new Keyframe<bool>(0, true), new Keyframe<bool>(RewardSeconds, false)))
            .Add(AnimationTracks.LocalScale(BigStarPath, Interpolation.Smooth,
                new Keyframe<Vector3>(0.2f, Vector3.Zero),
                new Keyframe<Vector3>(0.8f, new Vector3(1f, 1f, 1)),
                new Keyframe<Vector3>(1.1f, new Vector3(0.82f, 0.82f, 1)),
                new Keyframe<Vector3>(2.2f, new Vector3(0.91f, 0.91f, 1)),
                new Keyframe<Vector3>(3.3f, new Vector3(0.82f, 0.82f, 1)),
                new Keyframe<Vector3>(4.4f, new Vector3(0.91f, 0.91f, 1)),
                new Keyframe<Vector3>(5.2f, Vector3.Zero)))
            .Add(AnimationTracks.LocalRotationZ(BigStarPath, new Keyframe<float>(0.2f, -30f), new Keyframe<float>(5.2f, 60f)));
    }
}
