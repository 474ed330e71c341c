using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Content.Scenes;

/// <summary>
/// The home screen when the day's play time is over: the sun sets behind the hills, the sky darkens, the animals
/// yawn and lie down with sleepy "z"s over them, and a soft lullaby plays. Then the farm stays asleep: the play
/// button and the tiles are gone, a touched animal snores and turns over, and only the grown-ups' corner button
/// still answers (through the parental gate, where a grown-up can add time or wake the farm).
/// </summary>
public sealed class BedtimeView : Component
{
    public const float SunsetSeconds = 4f;
    public const float YawnAt = 1.2f;
    public const float YawnSeconds = 1.2f;
    public const float NightAlpha = 0.55f;
    public const string AsleepSuffix = "_Asleep";

    public static readonly string[] AnimalNames = ["Home_Cow", "Home_Chicken"];
    public static readonly string[] SunNames = ["Home_Sun_Face", "Home_Sun_Rays"];

    public SceneObject? playButton;
    public SceneObject? moreApps;
    public Image? night;
    public readonly List<TextLabel> sleepMarks = [];

    private readonly List<(Transform Animal, Vector3 Scale, Quaternion Rotation)> _animals = [];
    private readonly List<(Transform Sun, Vector3 From)> _suns = [];
    private float _elapsed = -1;

    /// <summary>Whether the farm is asleep (from the start of the sunset on).</summary>
    public bool Asleep => _elapsed >= 0;

    /// <summary>Seconds since the sunset began, or below 0 while awake.</summary>
    public float Elapsed => _elapsed;

    public static BedtimeView? Current { get; private set; }

    /// <summary>After a grown-up gave more time: a sleeping home screen is built afresh, awake.</summary>
    public static void WakeUp()
    {
        if (Current is { Asleep: true })
        {
            PluginManager.Instance?.SwitchScene(GameScenes.HomeScene);
        }
    }

    protected override void OnCreate() => Current = this;

    protected override void OnStart()
    {
        var scenes = GameEngine.Current.Scenes;
        moreApps ??= scenes.FindObject(MoreApps.MoreAppsViews.FloatingPanelName);
        foreach (var name in AnimalNames)
        {
            if (scenes.FindObject(name) is { } animal)
            {
                _animals.Add((animal.Transform, animal.Transform.LocalScale, animal.Transform.LocalRotation));
            }
        }

        foreach (var name in SunNames)
        {
            if (scenes.FindObject(name) is { } sun)
            {
                _suns.Add((sun.Transform, sun.Transform.LocalPosition));
            }
        }
    }

    protected override void OnUpdate()
    {
        if (_elapsed < 0)
        {
            if (PlayTimeLimit.IsUp)
            {
                FallAsleep();
            }

            return;
        }

        _elapsed += GameTime.DeltaTime;
        var dusk = MathF.Min(_elapsed / SunsetSeconds, 1);
        if (night != null)
        {
            night.Color = night.Color with { A = NightAlpha * dusk };
        }

        foreach (var (sun, from) in _suns)
        {
            sun.LocalPosition = from + new Vector3(0, -7f * Ease(dusk), 0);
        }

        foreach (var (animal, scale, rotation) in _animals)
        {
            Settle(animal, scale, rotation);
        }

        for (var i = 0; i < sleepMarks.Count; i++)
        {
            // Drifting up and fading in turn, once the animals lie down.
            var t = ((_elapsed - YawnAt - YawnSeconds) * 0.5f) + (i * 0.33f);
            var mark = sleepMarks[i];
            var phase = t < 0 ? 0 : t % 1;
            mark.Color = mark.Color with { A = t < 0 ? 0 : MathF.Sin(phase * MathF.PI) };
            var rect = mark.GetComponent<UIRectangle>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = MarkBase(i) + (phase * 60) };
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>Where the i-th "z" rests: over the cow for the even ones, the hen for the odd ones.</summary>
    public static Vector2 MarkSpot(int i) => i % 2 == 0 ? Ui.At(-2.6f + (i * 0.25f), 0.4f) : Ui.At(3.0f + (i * 0.2f), -2.2f);

    private static float MarkBase(int i) => MarkSpot(i).Y;

    /// <summary>Whether an animal shows its sleeping picture (eyes shut).</summary>
    public static bool EyesClosed(Transform animal) =>
        animal.Find(animal.SceneObject.Name + AsleepSuffix)?.SceneObject.GetComponent<SpriteRenderer>() is { Enabled: true };

    private static void CloseEyes(Transform animal)
    {
        if (animal.Find(animal.SceneObject.Name + AsleepSuffix)?.SceneObject.GetComponent<SpriteRenderer>() is not { } asleep || asleep.Enabled)
        {
            return;
        }

        asleep.Enabled = true;
        if (animal.SceneObject.GetComponent<SpriteRenderer>() is { } awake)
        {
            awake.Enabled = false;
        }
    }

    private static float Ease(float t) => 1 - ((1 - t) * (1 - t));

    private void FallAsleep()
    {
        _elapsed = 0;
        EngineLog.Info("Bedtime: the farm goes to sleep.");
        playButton?.SetActive(false);
        moreApps?.SetActive(false);
        foreach (var (animal, _, _) in _animals)
        {
            if (animal.SceneObject.GetComponent<TapHop>() is { } hop)
            {
                hop.Enabled = false;
            }

            if (animal.SceneObject.GetComponent<SleepyAnimal>() is { } sleepy)
            {
                sleepy.Enabled = true;
            }
        }

        AudioHandler.Instance?.ChangeBgMusic(BarnyardContent.Clips?.Get(HomeScene.LullabyClip));
    }

    // A big yawn (a stretch up), then lying down: lower, wider and tipped a little, as if curled up.
    private void Settle(Transform animal, Vector3 scale, Quaternion rotation)
    {
        if (animal.SceneObject.GetComponent<SleepyAnimal>() is { Turns: > 0 })
        {
            return;
        }

        var yawn = Math.Clamp((_elapsed - YawnAt) / YawnSeconds, 0, 1);
        var stretch = MathF.Sin(yawn * MathF.PI) * 0.12f;
        var lie = Math.Clamp((_elapsed - YawnAt - YawnSeconds) / 0.8f, 0, 1);
        animal.LocalScale = new Vector3(scale.X * (1 - (stretch * 0.5f) + (lie * 0.06f)), scale.Y * (1 + stretch - (lie * 0.15f)), scale.Z);
        if (lie > 0)
        {
            CloseEyes(animal);
        }
        animal.LocalRotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lie * 0.12f);
    }
}
