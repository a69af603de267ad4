using System.Runtime.InteropServices;
using Ashgrove.Engine.Drawing;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// The engine run of the desktop game: a raylib window, its input fed into the engine before each frame, the draw
/// lists drawn by <see cref="RaylibRenderer"/>, sound through raylib when a device is there. Minimising pauses the
/// application; closing pauses it, lets a few frames run so the game can save, then ends the loop.
/// </summary>
public sealed class RaylibHost : EngineHost
{
    private static readonly Raylib_cs.Color Background = new(24, 28, 34, 255);

    private readonly RaylibInputSampler sampler = new();
    private readonly Dictionary<KeyCode, bool> keyState = [];
    private RaylibWindow? window;
    private FontSet? fonts;
    private RaylibRenderer? renderer;
    private RaylibAudioBackend? audio;
    private volatile bool signalledClose;
    private bool frameBegun;

    public RaylibHost(IPreferences prefs, ICredentialStore credentials, ILogSink? log = null, IRandom? random = null)
        : base(new SystemWallClock(), log ?? new ConsoleLogSink(), random ?? new SeededRandom(), prefs, credentials)
    {
    }

    /// <summary>
    /// When false, the window's mouse and keyboard are not read, so a test drives the frames with the engine's
    /// simulated input alone (see <see cref="StepFrame"/>).
    /// </summary>
    public bool ReadsDeviceInput { get; set; } = true;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>When set, the wall-clock seconds of every frame (input, update, drawing, presenting) are added to it.</summary>
    public IList<double>? FrameSeconds { get; set; }

    /// <summary>True when sounds really play (an audio device was found).</summary>
    public bool HasAudio => audio is not null;

    /// <summary>
    /// Opens the window and installs the renderer, fonts and audio. Check <see cref="DisplayCheck.Problem"/> first:
    /// without a display raylib ends the process in native code.
    /// </summary>
    public void OpenWindow(WindowSettings settings)
    {
        if (window is not null)
        {
            throw new InvalidOperationException("The window is already open.");
        }

        UseWindow(RaylibWindow.Open(settings));
    }

    /// <summary>
    /// Installs the renderer, fonts and audio in a window opened already, which this host owns from now on (as it
    /// does <paramref name="readFonts"/>): the window may open while the host is being made on another thread, and
    /// the fonts be read there meanwhile (<see cref="ReadFonts"/>); by default they are read now.
    /// </summary>
    public void UseWindow(RaylibWindow opened, FontSet? readFonts = null)
    {
        ArgumentNullException.ThrowIfNull(opened);
        if (window is not null)
        {
            throw new InvalidOperationException("The window is already open.");
        }

        window = opened;
        fonts = readFonts ?? FontSet.Read();
        if (!fonts.IsUploaded)
        {
            fonts.Upload();
        }

        if (!fonts.IsShippedFont)
        {
            Log.Warning($"The font {FontSet.DefaultFontPath} is missing; text falls back to raylib's small built-in font.");
        }

        renderer = new RaylibRenderer(fonts);
        Renderer = renderer;

        // Labels wrap by the widths the window really draws, and copy and paste reach the desktop.
        var ui = UI.UISystem.For(this);
        ui.TextMeasurer = fonts;
        ui.Clipboard = new RaylibClipboard();
        audio = RaylibAudioBackend.TryOpen();
        if (audio is not null)
        {
            Audio = audio;
        }
        else
        {
            Log.Info("No audio device found; the game runs without sound.");
        }

        UpdateScreen();
    }

    /// <summary>
    /// The shipped fonts read with no window, for <see cref="UseWindow"/>: the faces that <paramref name="firstTexts"/>
    /// (the sizes and weights of the first frame's texts) and the renderer's own labels are drawn from are made already,
    /// so the first frame does not wait for them.
    /// </summary>
    public static FontSet ReadFonts(IEnumerable<(float Size, bool Bold)> firstTexts)
    {
        var fonts = FontSet.Read();
        fonts.MakeAhead([.. firstTexts, (PlaceholderPainter.LabelFontSize, false)]);
        return fonts;
    }

    /// <summary>
    /// Runs frames until the window closes (or the game quits, or a termination signal comes), or, with
    /// <paramref name="frames"/>, until that many frames are drawn; the screenshot is saved after frame N
    /// (without a frame count: on the frame the close began). Returns the exit code.
    /// </summary>
    public int Run(int? frames = null, string? screenshot = null)
    {
        if (window is null)
        {
            throw new InvalidOperationException("Open the window first.");
        }

        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        var lifecycle = new WindowLifecycle();
        lifecycle.PauseChanged += paused =>
        {
            SetPaused(paused);
            audio?.SetApplicationPaused(paused);
        };

        var exitCode = 0;
        var shotTaken = false;
        while (true)
        {
            var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            lifecycle.Observe(window.Minimized, window.CloseRequested || QuitRequested || signalledClose);
            UpdateScreen();
            if (ReadsDeviceInput)
            {
                FeedInput();
            }

            window.BeginFrame(Background);
            Tick(FrameDelta());
            FramesDrawn++;

            var atFrameCount = frames == FramesDrawn;
            if (screenshot is not null && !shotTaken && (atFrameCount || (frames is null && lifecycle.Closing)))
            {
                shotTaken = true;
                if (!ScreenCapture.Save(screenshot))
                {
                    Log.Error($"Could not write the screenshot \"{screenshot}\".");
                    exitCode = 1;
                }
            }

            if (atFrameCount)
            {
                lifecycle.RequestClose();
            }

            window.EndFrame();
            if (FramesDrawn == 1)
            {
                LogFirstFrame();
            }

            FrameSeconds?.Add(System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalSeconds);
            audio?.Update();
            lifecycle.FrameDone();
            if (lifecycle.Finished)
            {
                return exitCode;
            }
        }
    }

    /// <summary>
    /// Runs and draws one frame of <paramref name="dt"/> seconds outside <see cref="Run"/> (tests step the window
    /// themselves); <paramref name="beforePresent"/> sees the finished frame (to save or read the picture).
    /// </summary>
    public void StepFrame(float dt = 1f / 60f, Action? beforePresent = null) => Step(dt, true, beforePresent);

    /// <summary>
    /// Runs one frame like <see cref="StepFrame"/> but draws nothing: input, window events, layout, hit tests, every
    /// game phase and sound run as usual, only the picture is not made (under a software renderer it is most of a
    /// frame's time). Should the game read the screen in such a frame, the frame is drawn for it then.
    /// </summary>
    public void StepFrameWithoutDrawing(float dt = 1f / 60f) => Step(dt, false, null);

    private void Step(float dt, bool draw, Action? beforePresent)
    {
        if (window is null || renderer is null)
        {
            throw new InvalidOperationException("Open the window first.");
        }

        UpdateScreen();
        if (ReadsDeviceInput)
        {
            FeedInput();
        }

        var drawing = DrawSystem.For(this);
        frameBegun = false;
        if (draw)
        {
            BeginFrame();
        }

        drawing.DrawsFrame = draw;
        renderer.BeforeRead = DrawLate;
        try
        {
            Tick(dt);
        }
        finally
        {
            drawing.DrawsFrame = true;
            renderer.BeforeRead = null;
        }

        if (frameBegun)
        {
            if (beforePresent is not null)
            {
                Rlgl.DrawRenderBatchActive();
                beforePresent();
            }

            window.EndFrame();
        }
        else
        {
            // What presenting would have done besides: the window's events and the input for the next frame.
            Raylib.PollInputEvents();
        }

        audio?.Update();
    }

    private void BeginFrame()
    {
        window!.BeginFrame(Background);
        frameBegun = true;
        FramesDrawn++;
    }

    // The game reads the screen in a frame that was not being drawn: from now on the frame is drawn, so the read sees
    // what it would have seen in a drawn one (before the Draw phase the cleared screen, after it the picture).
    private void DrawLate()
    {
        if (frameBegun)
        {
            return;
        }

        BeginFrame();
        var drawing = DrawSystem.For(this);
        if (InFrame && Phase <= FramePhase.Draw)
        {
            drawing.DrawsFrame = true;
            return;
        }

        renderer!.Render(drawing.BuildLists());
    }

    protected override void Dispose(bool disposing)
    {
        // The engine saves preferences first, while everything is still alive.
        base.Dispose(disposing);
        if (!disposing)
        {
            return;
        }

        Renderer = null;
        renderer?.Dispose();
        fonts?.Dispose();
        audio?.Dispose();
        window?.Dispose();
        window = null;
    }

    // How long a start takes to show something, as a player counts it: from the process's start, runtime included.
    private void LogFirstFrame()
    {
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame shown {since.TotalSeconds:F2} s after the process started."));
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Close like the window's button does, so the game gets its pause and can save.
        context.Cancel = true;
        signalledClose = true;
    }

    private void UpdateScreen()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
    }

    // A stall (loading, a dragged window) would otherwise jump game time by seconds at once.
    private static float FrameDelta()
    {
        var dt = Raylib.GetFrameTime();
        return float.IsFinite(dt) && dt > 0 ? MathF.Min(dt, 1f / 3f) : 1f / 60f;
    }

    private void FeedInput()
    {
        sampler.Sample();
        Input.SetPointerPosition(sampler.Position);
        if (sampler.Wheel != default)
        {
            Input.AddWheel(sampler.Wheel);
        }

        for (var b = 0; b < sampler.Buttons.Count; b++)
        {
            Input.SetMouseButton(b, sampler.Buttons[b].Down);
        }

        keyState.Clear();
        foreach (var (key, code) in KeyMap.All)
        {
            // Two keys may give one code (Enter and keypad Enter): held while either is.
            var down = sampler.Keys.TryGetValue(key, out var latch) && latch.Down;
            keyState[code] = keyState.GetValueOrDefault(code) || down;
        }

        foreach (var (code, down) in keyState)
        {
            Input.SetKey(code, down);
        }

        foreach (var codepoint in sampler.Typed)
        {
            Input.AddText(codepoint);
        }
    }
}
