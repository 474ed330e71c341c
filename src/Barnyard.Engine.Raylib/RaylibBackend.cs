using Barnyard.Engine.Assets;
using System.Numerics;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Video;
using Raylib_cs;
using Color = Barnyard.Engine.Rendering.Color;
using Texture2D = Barnyard.Engine.Rendering.Texture2D;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// The desktop backend: one resizable window of any shape, the mouse or first touch as the engine's pointer, the
/// keys, the sound device, and screenshots. The engine's screen is the whole window in pixels, origin at its bottom
/// left.
/// </summary>
public sealed class RaylibBackend : IGameBackend
{
    /// <summary>The longest frame the game is told about; a stall (a drag of the window) does not jump the game ahead.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private static bool _windowOpen;
    private readonly WindowSettings _settings;
    private int _framesEnded;
    private GameEngine? _attached;
    private RaylibAudioBackend? _voices;
    private bool _disposed;

    // Held for the whole session: it keeps a virtual screen from resetting under the window, and notices a lost display.
    private readonly DisplayProbe _probe;

    private RaylibBackend(WindowSettings settings, DisplayProbe probe)
    {
        _settings = settings;
        _probe = probe;
        View = WindowView.Of(Ray.GetScreenWidth(), Ray.GetScreenHeight());
        Text = TextPainter.Load();
        Text.WarmUp();
        Gpu = new GpuResources();
        Shaders = new BackendShaders();
        World = new WorldPainter(Gpu, Shaders);
        Ui = new UiPainter(Gpu, World, Text);
        Device = new CommandBufferDevice(Gpu, Shaders, () => (Ray.GetScreenWidth(), Ray.GetScreenHeight()));
        Graphics.Device = Device;
        Audio = settings.Audio ? RaylibAudioDevice.Open() : RaylibAudioDevice.Silent();
    }

    public WindowSettings Settings => _settings;

    /// <summary>The window's size this frame.</summary>
    public WindowView View { get; private set; }

    public TextPainter Text { get; }

    public RaylibAudioDevice Audio { get; }

    internal GpuResources Gpu { get; }

    /// <summary>
    /// The finest the vector art is rasterised: the art is flat shapes with outlines about 6 pixels wide at 256, and
    /// past this it shows no more detail, only more memory (at 3840 x 2160 twice the scale would hold four times the
    /// pixels). Shown larger, the pictures are smoothly enlarged; the outlines stay clean.
    /// </summary>
    public const float MaxArtRasterScale = 1.25f;

    /// <summary>
    /// How finely to rasterise vector art: for the height of the display the window is on (1 at 1080 pixels), so the
    /// art is as sharp as the screen shows it, up to <see cref="MaxArtRasterScale"/>.
    /// </summary>
    public float ArtRasterScale
    {
        get
        {
            var monitorHeight = Ray.GetMonitorHeight(Ray.GetCurrentMonitor());
            var height = monitorHeight > 0 ? monitorHeight : Ray.GetScreenHeight();
            return Math.Clamp(height / 1080f, 0.5f, MaxArtRasterScale);
        }
    }

    private AssetLoader? _loader;

    // About as much as the GL driver copies in a few milliseconds.
    private const long UploadBytesPerFrame = 8L * 1024 * 1024;
    private readonly Queue<Texture2D> _uploadQueue = new();
    private readonly HashSet<Texture2D> _uploadWaiting = [];

    internal BackendShaders Shaders { get; }

    internal WorldPainter World { get; }

    internal UiPainter Ui { get; }

    internal CommandBufferDevice Device { get; }

    public bool ShouldClose => Ray.WindowShouldClose();

    /// <summary>Drawn on top of everything each frame, in the view's pixels with the origin at its top left, y down.</summary>
    public Action<RaylibBackend>? Overlay { get; set; }

    /// <summary>Whether the screenshot asked for in the settings has been written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>What the window holds on the GPU side, by kind, for memory reports; the font atlas counts as one kind.</summary>
    public IEnumerable<(string Kind, int Count, long Bytes)> GpuMemory() =>
        Gpu.Summary().Append(("text font atlas", 1, Text.AtlasBytes)).Append(("still layers picture", World.StillBytes > 0 ? 1 : 0, World.StillBytes));

    /// <summary>Writes down what the next frames draw, for a benchmark's bare loop.</summary>
    public DrawRecorder Recorder { get; } = new();

    /// <summary>Whether the world's still bottom layers are drawn from a picture kept between frames (on by default).</summary>
    public bool CachesStillLayers
    {
        get => World.CachesStillLayers;
        set => World.CachesStillLayers = value;
    }

    /// <summary>World items drawn from the still picture in the last frame.</summary>
    public int StillItems => World.StillItems;

    /// <summary>World and UI items drawn in the last frame (each sprite, particle system, image or text).</summary>
    public int DrawnItems { get; private set; }

    /// <summary>When the plain first frame was shown (see <see cref="WindowSettings.FirstFrameColor"/>), if it was.</summary>
    public static DateTime? FirstFrameShown { get; private set; }

    public int FramesDrawn => _framesEnded;

    /// <summary>
    /// Opens the window; null with a plain reason when no display can be had. Only one window can be open in a
    /// process at a time.
    /// </summary>
    public static RaylibBackend? TryOpen(WindowSettings settings, out string error)
    {
        if (_windowOpen)
        {
            error = "A window is already open in this process.";
            return null;
        }

        var probe = DisplayProbe.TryConnect(out var reason);
        if (probe == null)
        {
            error = $"{reason} Run with --headless to play without a window.";
            return null;
        }

        // Raylib's own information lines would drown ours; its errors still show.
        Ray.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.CapFrameRate)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // A window larger than the screen cannot be seen and only costs memory.
        if (probe.ScreenWidth > 0 && (settings.Width > probe.ScreenWidth || settings.Height > probe.ScreenHeight))
        {
            var (width, height) = (Math.Min(settings.Width, probe.ScreenWidth), Math.Min(settings.Height, probe.ScreenHeight));
            EngineLog.Warning($"The window {settings.Width}x{settings.Height} is larger than the screen; opening it at {width}x{height}.");
            settings = settings with { Width = width, Height = height };
        }

        MesaWorkarounds.Apply();
        Ray.SetConfigFlags(flags);
        Ray.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Ray.IsWindowReady())
        {
            probe.Dispose();
            error = "The window could not be opened. Run with --headless to play without a window.";
            return null;
        }

        _windowOpen = true;
        WindowEvents.Hook();
        if (settings.FirstFrameColor is { } first)
        {
            // Shown before the font, shaders, sound and content load, so the window never shows undrawn pixels.
            Ray.BeginDrawing();
            Ray.ClearBackground((first with { A = 1 }).ToRay());
            Ray.EndDrawing();
            FirstFrameShown = DateTime.Now;
        }

        Ray.SetWindowMinSize(320, 180);
        if (probe.ScreenWidth > 0)
        {
            // Window managers keep to this; a resize that does not (a tool's) is undone in KeepOnScreen.
            Ray.SetWindowMaxSize(probe.ScreenWidth, probe.ScreenHeight);
        }

        // Escape belongs to the game (it backs out of screens); only the window's close button ends the program.
        Ray.SetExitKey(KeyboardKey.Null);
        // With the window's events to wait on, the loop paces itself (see Pace); else raylib sleeps to the rate. It
        // then also sleeps through minimising itself (raylib would stop the loop dead inside its close check), so
        // the sounds are paused where they are rather than left to run dry.
        Ray.SetTargetFPS(settings.CapFrameRate && !WindowEvents.CanWait ? FrameRatePolicy.FullRate : 0);
        if (settings.CapFrameRate && WindowEvents.CanWait)
        {
            Ray.SetWindowState(ConfigFlags.AlwaysRunWindow);
        }
        if (settings.Fullscreen || settings.Kiosk)
        {
            Ray.ToggleBorderlessWindowed();
        }

        error = "";
        return new RaylibBackend(settings, probe);
    }

    /// <summary>Gives the window its icon (the window manager's icon property) from straight-alpha RGBA pixels, rows from the top.</summary>
    public unsafe void SetIcon(int width, int height, byte[] rgba)
    {
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException("fewer pixels than the size", nameof(rgba));
        }

        // The window library copies the pixels, so they need to be held only for the call.
        fixed (byte* pixels = rgba)
        {
            Ray.SetWindowIcon(new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>How fast frames run; capped windows follow it, uncapped ones (benchmarks) always run at full speed.</summary>
    public FrameRatePolicy Policy { get; } = new();

    private readonly DrawMotion _motion = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _frameStart = -1;
    private float _frameSeconds = 1f / FrameRatePolicy.FullRate;
    private float _fastest;
    private int _appliedRate = FrameRatePolicy.FullRate;
    private Vector2 _lastMouse;

    public float BeginFrame(GameEngine engine)
    {
        var now = _clock.Elapsed.TotalSeconds;
        var real = _frameStart < 0 ? 1.0 / FrameRatePolicy.FullRate : now - _frameStart;
        _frameStart = now;
        _frameSeconds = (float)real;
        Attach(engine);
        if (Ray.IsKeyPressed(KeyboardKey.F11) && !_settings.Kiosk)
        {
            Ray.ToggleBorderlessWindowed();
        }

        if (Ray.IsWindowResized())
        {
            KeepOnScreen();
        }

        View = WindowView.Of(Ray.GetScreenWidth(), Ray.GetScreenHeight());
        engine.Screen.Resize(View.Width, View.Height);
        if (_settings.SafeAreaInsets is { } insets)
        {
            engine.Screen.SafeArea = insets.InView(0, 0, View.Width, View.Height, View.Width, View.Height);
        }
        ReadPointer(engine);
        foreach (var (key, code) in KeyMap.Pairs)
        {
            // A key pressed and let go within one frame still counts as held for that frame.
            engine.Input.SetKey(key, Ray.IsKeyDown(code) || Ray.IsKeyPressed(code));
        }

        for (var c = Ray.GetCharPressed(); c != 0; c = Ray.GetCharPressed())
        {
            engine.Input.TypeText(char.ConvertFromUtf32(c));
        }

        var wasAsleep = Policy.Pace == FramePace.Asleep;
        var pace = ChoosePace(engine, real);
        Ray.BeginDrawing();
        if (pace == FramePace.Asleep)
        {
            // Asleep the game holds still: no time passes for it, and its sounds wait where they are.
            return 0;
        }

        var dt = wasAsleep ? Math.Min(real, 1.0 / FrameRatePolicy.FullRate) : real;
        return dt > 0 && double.IsFinite(dt) ? (float)Math.Min(dt, MaxFrameSeconds) : 1f / 60f;
    }

    /// <summary>What the frame saw, for the policy: this frame's raw input and the engine's pointer (an autoplay player's too).</summary>
    private FramePace ChoosePace(GameEngine engine, double real)
    {
        var before = Policy.Pace;
        if (!_settings.CapFrameRate)
        {
            return FramePace.Full;
        }

        var mouse = Ray.GetMousePosition();
        var pointer = engine.Input.Pointer;
        var held = pointer.Held || _pointerHeld || Ray.GetTouchPointCount() > 0;
        var input = held || pointer.PressedThisFrame || pointer.ReleasedThisFrame || mouse != _lastMouse || AnyKeyDown();
        _lastMouse = mouse;
        var hidden = Ray.IsWindowMinimized() || Ray.IsWindowHidden();
        var pace = Policy.Next(new FrameSignals(held, input, _fastest, hidden, Ray.IsWindowFocused()), real);
        if ((pace == FramePace.Asleep) != (before == FramePace.Asleep))
        {
            _voices?.Suspend(pace == FramePace.Asleep);
            EngineLog.Info(pace == FramePace.Asleep
                ? $"The window sleeps ({(hidden ? "minimised or hidden" : "unfocused and untouched")}): time stands still and the sounds wait."
                : "The window wakes.");
        }

        if (!WindowEvents.CanWait && Policy.Rate != _appliedRate)
        {
            _appliedRate = Policy.Rate;
            Ray.SetTargetFPS(_appliedRate);
        }

        return pace;
    }

    private static bool AnyKeyDown()
    {
        foreach (var (_, code) in KeyMap.Pairs)
        {
            if (Ray.IsKeyDown(code))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Waits out the rest of the frame for the policy's rate. The wait ends early on any window event; below the full
    /// rate, input (a button, a move of the mouse, a key, the window shown again) starts the next frame at once.
    /// </summary>
    private void Pace()
    {
        if (!_settings.CapFrameRate || !WindowEvents.CanWait)
        {
            return;
        }

        var deadline = _frameStart + (1.0 / Policy.Rate);
        var hidden = Ray.IsWindowMinimized() || Ray.IsWindowHidden();
        while (true)
        {
            var remaining = deadline - _clock.Elapsed.TotalSeconds;
            if (remaining <= 0.0002)
            {
                return;
            }

            WindowEvents.WaitForEvent(remaining);
            if (Policy.Pace != FramePace.Full
                && (WindowEvents.PendingEdges > 0 || Ray.GetMousePosition() != _lastMouse || AnyKeyDown()
                    || hidden != (Ray.IsWindowMinimized() || Ray.IsWindowHidden())))
            {
                return;
            }
        }
    }

    public void Draw(GameEngine engine)
    {
        var background = Camera.Main?.BackgroundColor ?? Color.Black;
        Ray.ClearBackground((background with { A = 1 }).ToRay());

        World.Draw(engine, View);
        Ui.Draw(engine, View);
        var ui = engine.FindSystem<Barnyard.Engine.UI.UISystem>()?.DrawItems;
        DrawnItems = World.List.Items.Length + (ui?.Count ?? 0);
        var camera = Camera.Main?.WorldView.Center ?? Vector2.Zero;
        _fastest = _motion.Measure(World.List.Items, camera, ui, 10f / Math.Max(1, View.Height), _frameSeconds);
        if (Overlay != null)
        {
            ViewPass.Begin(View, 0, View.Width, View.Height, 0);
            Overlay(this);
            ViewPass.End(View.Width, View.Height);
        }
    }

    public void EndFrame(GameEngine engine)
    {
        _framesEnded++;

        // Twice a second is often enough to notice textures that were collected.
        if (_framesEnded % 30 == 0)
        {
            Gpu.FreeOrphans();
            _probe.CheckDisplay();
        }
        if (_settings.ScreenshotPath is { } path && _settings.ScreenshotEvery > 0)
        {
            if (_framesEnded % _settings.ScreenshotEvery == 0)
            {
                var numbered = Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{_framesEnded:D5}{Path.GetExtension(path)}");
                ScreenshotSaved = ScreenCapture.SavePng(numbered);
            }
        }
        else if (_settings.ScreenshotPath != null && _framesEnded == _settings.ScreenshotFrame)
        {
            ScreenshotSaved = ScreenCapture.SavePng(_settings.ScreenshotPath);
        }

        Ray.EndDrawing();
        UploadWaiting();
        Pace();
    }

    /// <summary>
    /// Brings a window made larger than the screen back to the screen's size: the part beyond it cannot be seen, so
    /// the picture's middle and its buttons would be off the screen, with only the sky's corner showing.
    /// </summary>
    private void KeepOnScreen()
    {
        if (Ray.IsWindowFullscreen())
        {
            return;
        }

        var monitor = Ray.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Ray.GetMonitorWidth(monitor), Ray.GetMonitorHeight(monitor));
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            (screenWidth, screenHeight) = (_probe.ScreenWidth, _probe.ScreenHeight);
        }

        var (width, height) = (Ray.GetScreenWidth(), Ray.GetScreenHeight());
        if (screenWidth <= 0 || (width <= screenWidth && height <= screenHeight))
        {
            return;
        }

        EngineLog.Warning($"The window was made {width}x{height}, larger than the {screenWidth}x{screenHeight} screen; it is brought back to the screen.");
        (width, height) = (Math.Min(width, screenWidth), Math.Min(height, screenHeight));
        var at = Ray.GetWindowPosition();
        Ray.SetWindowSize(width, height);
        Ray.SetWindowPosition(Math.Clamp((int)at.X, 0, screenWidth - width), Math.Clamp((int)at.Y, 0, screenHeight - height));
    }

    /// <summary>Maps a window point into the engine's screen space.</summary>
    public Vector2 WindowToScreen(Vector2 window) => View.WindowToScreen(window);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Detach();
        if (Graphics.Device == Device)
        {
            Graphics.Device = null;
        }

        Audio.Dispose();
        Shaders.Dispose();
        World.FreePicture();
        Gpu.Dispose();
        Text.Dispose();
        WindowEvents.Unhook();
        Ray.CloseWindow();
        _probe.Dispose();
        _windowOpen = false;
    }

    /// <summary>Gives the engine this backend's sound and video decoding; done on its first frame here.</summary>
    public void Attach(GameEngine engine)
    {
        if (_attached == engine)
        {
            return;
        }

        Detach();
        _attached = engine;
        if (Audio.IsReady)
        {
            _voices = new RaylibAudioBackend();
            engine.System<AudioSystem>().Backend = _voices;
        }

        engine.System<VideoSystem>().Decoder = new SkiaVideoDecoder();
        _loader = engine.FindSystem<AssetLoader>();
        if (_loader != null)
        {
            _loader.AssetReleased += OnAssetReleased;
            _loader.AssetDecoded += OnAssetDecoded;
        }
    }

    /// <summary>
    /// Queues a picture for upload as soon as it arrives, so the art a screen loads does not sit in memory twice until
    /// drawn; see <see cref="UploadWaiting"/>.
    /// </summary>
    private void OnAssetDecoded(object asset)
    {
        foreach (var texture in AssetTextures.Of(asset))
        {
            if (texture.BackendHandle == null && _uploadWaiting.Add(texture))
            {
                _uploadQueue.Enqueue(texture);
            }
        }
    }

    /// <summary>
    /// Uploads queued pictures after a frame is shown, up to a budget a frame, so a screen loading many pictures keeps
    /// its animations (the curtain, the splash) smooth. One drawn before its turn is uploaded when drawn.
    /// </summary>
    private void UploadWaiting()
    {
        var budget = UploadBytesPerFrame;
        while (budget > 0 && _uploadQueue.TryDequeue(out var texture))
        {
            if (_uploadWaiting.Remove(texture))
            {
                Gpu.Upload(texture);
                budget -= texture.ByteCount;
            }
        }
    }

    /// <summary>Frees the GPU copies of released art, so a long session does not keep every picture it ever showed.</summary>
    private void OnAssetReleased(object asset)
    {
        foreach (var texture in AssetTextures.Of(asset))
        {
            _uploadWaiting.Remove(texture);
            Gpu.Free(texture);
        }
    }

    private void Detach()
    {
        if (_attached == null)
        {
            return;
        }

        if (_loader != null)
        {
            _loader.AssetReleased -= OnAssetReleased;
            _loader.AssetDecoded -= OnAssetDecoded;
            _loader = null;
            _uploadQueue.Clear();
            _uploadWaiting.Clear();
        }

        var audio = _attached.FindSystem<AudioSystem>();
        if (_voices != null && audio != null && audio.Backend == _voices)
        {
            // The engine may run on without the window; its sources then keep time silently.
            audio.Backend = new NullAudioBackend();
        }

        _voices?.Dispose();
        _voices = null;
        _attached = null;
    }

    /// <summary>Whether the mouse and touch drive the engine's pointer; off while an autoplay player drives it.</summary>
    public bool ReadsPointer { get; set; } = true;

    private void ReadPointer(GameEngine engine)
    {
        // Taken every frame, so that edges from frames an autoplay player drove are not read later.
        var edges = WindowEvents.TakeLeftEdges(stackalloc int[16]);
        if (!ReadsPointer)
        {
            return;
        }

        Vector2 window;
        bool held;
        if (Ray.GetTouchPointCount() > 0)
        {
            window = Ray.GetTouchPosition(0);
            held = true;
        }
        else
        {
            window = Ray.GetMousePosition();
            held = Ray.IsMouseButtonDown(MouseButton.Left);
        }

        var screen = View.WindowToScreen(window);
        var pressed = edges.Contains(1) || (!WindowEvents.SeesButtonEvents && Ray.IsMouseButtonPressed(MouseButton.Left));
        var released = edges.Contains(-1);
        if (!held && pressed)
        {
            // Pressed and let go between two frames (a quick tap): a press this frame, the release the next.
            engine.Input.QueueTap(screen);
        }
        else if (held && released && _pointerHeld)
        {
            // Let go and pressed again between two frames: the release now, the new press the next frame.
            engine.Input.SetPointer(screen, false);
            held = false;
        }
        else
        {
            engine.Input.SetPointer(screen, held);
        }

        _pointerHeld = held;
    }

    // Whether the engine was last told the pointer is held.
    private bool _pointerHeld;
}
