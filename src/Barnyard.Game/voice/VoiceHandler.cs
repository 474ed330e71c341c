using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using MokoBase.Core.Scripts;
using Sprig.GameUtils;

namespace KidsAppPlugin.Modules.Voice;

/// <summary>
/// The voice that tells a child what to do: a prompt when a mini-game begins and again with a hint, the name of what
/// is traced, the counting in the numbers game and praise at a right move and at the end. One line at a time: a new
/// line cuts the one still speaking (a queued line waits for it instead), and the music is turned down under speech.
/// The sounds switch and the voice switch both silence it. It lives on the plug-in manager's object, for the whole run.
/// </summary>
public sealed class VoiceHandler : SingletonComponent<VoiceHandler>
{
    /// <summary>The music's level while a line is spoken.</summary>
    public const float DuckedMusic = 0.35f;

    /// <summary>How fast the music goes down and comes back, in level per second.</summary>
    public const float DuckSpeed = 4f;

    /// <summary>A hint says the prompt again only when the prompt has not been said for this long, and nothing is speaking.</summary>
    public const float HintPromptGapSeconds = 5f;

    /// <summary>The folder of the shipped packs (one folder per language); the content sets it when it installs.</summary>
    public static string ShippedFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "Voice");

    /// <summary>The family's own recordings, "voice/" in the data folder.</summary>
    public static string FamilyFolder => Path.Combine(AppPaths.DataFolder, "voice");

    private readonly Queue<string> _queue = new();
    private readonly PraisePicker _rightMove = new(VoiceLines.RightMovePraise);
    private readonly PraisePicker _finished = new(VoiceLines.FinishedPraise);
    private AudioSource? _source;
    private VoiceLibrary? _library;
    private string _languageCode = VoiceLibrary.English;
    private float _lastPromptAt = float.NegativeInfinity;

    // The music's own level (whatever the volumes set), how far it is turned down now, and what was last written.
    private float _musicLevel = 1;
    private float _duck = 1;
    private float _written = -1;

    /// <summary>The language whose pack is used ("en", "fr", ...); a code without a pack falls back to English line by line.</summary>
    public string LanguageCode
    {
        get => LanguageSource?.Invoke() ?? _languageCode;
        set => _languageCode = value;
    }

    /// <summary>Where the chosen language comes from, when something else keeps it; read before each line.</summary>
    public Func<string>? LanguageSource { get; set; }

    /// <summary>The line speaking now, or none.</summary>
    public string? Speaking => _source != null && _source.IsPlaying ? _source.Clip?.Name : null;

    public bool IsSpeaking => Speaking != null;

    /// <summary>Whether the voice may speak: the sounds and voice switches are both on.</summary>
    public static bool Allowed => PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus) && PrefsHandler.GetStatus(PrefsAttribute.VoiceStatus);

    /// <summary>Says a line now, cutting whatever is speaking and dropping what was queued.</summary>
    public void Say(string? lineId)
    {
        _queue.Clear();
        if (lineId != null)
        {
            Play(lineId);
        }
    }

    /// <summary>Says a line after the one speaking (and those queued before it); at once when nothing is.</summary>
    public void Queue(string? lineId)
    {
        if (lineId == null)
        {
            return;
        }

        if (IsSpeaking || _queue.Count > 0)
        {
            _queue.Enqueue(lineId);
            return;
        }

        Play(lineId);
    }

    /// <summary>Stops the line speaking and forgets the queue.</summary>
    public void Hush()
    {
        _queue.Clear();
        _source?.Stop();
    }

    /// <summary>A mini-game begins: its prompt.</summary>
    public void MiniGameBegan(MiniGame game)
    {
        _lastPromptAt = GameTime.Time;
        Say(PromptOf(game));
    }

    /// <summary>The hand hint shows: the prompt of the mini-game in play again, unless something is speaking or it was just said.</summary>
    public void HintShown()
    {
        var game = GameSequenceHandler.Instance?.CurrentGame;
        if (game == null || IsSpeaking || _queue.Count > 0 || GameTime.Time - _lastPromptAt < HintPromptGapSeconds)
        {
            return;
        }

        _lastPromptAt = GameTime.Time;
        Say(PromptOf(game));
    }

    /// <summary>A right move: short praise.</summary>
    public void RightMove() => Say(_rightMove.Next());

    /// <summary>A mini-game is finished: praise for the whole of it.</summary>
    public void MiniGameFinished() => Say(_finished.Next());

    /// <summary>The prompt of a mini-game: the one its content names, else the one of its kind.</summary>
    public static string? PromptOf(MiniGame game)
    {
        if (!string.IsNullOrEmpty(game.voicePrompt))
        {
            return game.voicePrompt;
        }

        foreach (var component in game.SceneObject.GetComponents<Component>())
        {
            if (VoiceLines.PromptOfKind(component) is { } prompt)
            {
                return prompt;
            }
        }

        return null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var holder = new SceneObject("Voice", Transform);
        _source = holder.AddComponent<AudioSource>();
        // The voice channel: the grown-ups' voice volume sets its level, and the sounds switch mutes it.
        _source.Channel = AudioChannel.Voice;
    }

    protected override void OnUpdate()
    {
        if (_source == null)
        {
            return;
        }

        if (_source.IsPlaying && !Allowed)
        {
            Hush();
        }

        if (!_source.IsPlaying && _queue.Count > 0)
        {
            Play(_queue.Dequeue());
        }
    }

    // After every update, so that the volumes the audio handler puts on the mixer each frame are turned down here.
    protected override void OnLateUpdate() => Duck(_source != null && _source.IsPlaying);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_duck < 1)
        {
            GameEngine.Current.System<AudioSystem>().Mixer.Music.Volume = _musicLevel;
        }
    }

    private void Play(string lineId)
    {
        if (_source == null || !_source.IsActiveAndEnabled || !Allowed)
        {
            return;
        }

        var clip = Library().Clip(lineId);
        if (clip == null)
        {
            // Silence for this line; the one before it is cut all the same, as the newer line would have.
            _source.Stop();
            return;
        }

        _source.Stop();
        _source.Clip = clip;
        _source.Volume = 1;
        _source.Pitch = 1;
        _source.Play();
        EngineLog.Info($"Voice: {lineId}");
    }

    private VoiceLibrary Library()
    {
        var language = LanguageCode;
        if (_library == null || _library.Language != language)
        {
            _library = new VoiceLibrary(ShippedFolder, FamilyFolder, language);
        }

        return _library;
    }

    // The music goes down quickly under a line and comes back as quickly after it. The level it goes down from is
    // the music channel's own: a value someone else wrote since the last frame (the volumes) is taken as the new level.
    private void Duck(bool speaking)
    {
        var music = GameEngine.Current.System<AudioSystem>().Mixer.Music;
        if (music.Volume != _written)
        {
            _musicLevel = music.Volume;
        }

        var step = DuckSpeed * MathF.Max(GameTime.UnscaledDeltaTime, 0);
        _duck = speaking ? MathF.Max(DuckedMusic, _duck - step) : MathF.Min(1, _duck + step);
        music.Volume = _musicLevel * _duck;
        _written = music.Volume;
    }
}
