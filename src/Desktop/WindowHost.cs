using System.Diagnostics;
using System.Runtime.InteropServices;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Raylib_cs;
using EColor = Gatebreaker.Engine.Rendering.Color;

namespace Gatebreaker.Desktop;

/// <summary>
/// The game in a native window: fixed 1/60 s logic steps paced by real time, one drawn frame after
/// them, the canvas letterboxed into a resizable window, F11 (or Alt+Enter) for borderless fullscreen.
/// </summary>
internal sealed class WindowHost : IFrameHost, IDisposable
{
    public const string Title = "Gatebreaker";
    public const int StartWidth = 1280;
    public const int StartHeight = 720;

    private readonly FixedStepClock _clock = new(GameTime.FixedStep, 5);
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudio? _audio;
    private bool _focused = true;
    private bool _disposed;

    private WindowHost()
    {
        _renderer = new RaylibRenderer();
        Input.AddSource(_input);
        _audio = RaylibAudio.TryOpen();
        if (_audio is not null) Audio.Use(_audio);
    }

    /// <summary>True when sound plays through a device (else silently).</summary>
    public bool HasSound => _audio is not null;

    /// <summary>Frames drawn so far and the time spent drawing them (for the frame-time figure).</summary>
    public long FramesDrawn { get; private set; }
    public double DrawSeconds { get; private set; }

    /// <summary>Why there is no window when this machine has no display.</summary>
    public static string NoDisplayMessage =>
        "Gatebreaker needs a display to open its window; on a machine without one run it under a virtual screen: " +
        "xvfb-run -a dotnet run --project src/Desktop -c Release";

    /// <summary>Why there is no window when the display answers but offers no OpenGL.</summary>
    public static string NoOpenGlMessage =>
        "Gatebreaker cannot open its window: the display answers but offers no OpenGL (its GLX extension is missing); " +
        "the game draws with OpenGL 3.3, so run it on a display with a graphics driver, or under xvfb-run -a";

    /// <summary>Why there is no window when the window library itself failed to open one.</summary>
    public static string WindowFailedMessage(string? reason) =>
        "Gatebreaker could not open its window" + (reason is null ? " (the window library's warning above says why)" : ": " + reason) +
        "; the game draws with OpenGL 3.3: update the graphics driver, or run it under a virtual screen with xvfb-run -a";

    /// <summary>Opens the window, or returns null with the reason in plain words.</summary>
    public static WindowHost? TryOpen(out string why) => TryStart(out why) ? Attach(out why) : null;

    /// <summary>
    /// The native half of opening: checks the display and has raylib open the window and its OpenGL
    /// context; false with the reason in plain words. Touches none of the engine's state, so the game
    /// can boot meanwhile; <see cref="Attach"/> then makes the host.
    /// </summary>
    public static bool TryStart(out string why)
    {
        // raylib crashes instead of failing when it cannot reach a display, or reaches one without
        // OpenGL, so look before it does.
        if (OperatingSystem.IsLinux())
        {
            var display = X11Display(out var glProblem);
            if (display != DisplayState.Usable)
            {
                CloseProbeDisplay();
                why = display switch
                {
                    DisplayState.None => NoDisplayMessage,
                    DisplayState.NoOpenGl => NoOpenGlMessage,
                    _ => WindowFailedMessage(glProblem),
                };
                return false;
            }
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(StartWidth, StartHeight, Title);
            CloseProbeDisplay();
            if (!Raylib.IsWindowReady())
            {
                why = WindowFailedMessage(null);
                return false;
            }
            Raylib.SetWindowMinSize(640, 360);
            // Escape belongs to the game (back, pause), not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            why = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // A missing or broken native library.
            CloseProbeDisplay();
            why = WindowFailedMessage(e.Message);
            return false;
        }
    }

    /// <summary>The host of a window <see cref="TryStart"/> opened; null (the window closed) when it cannot be made.</summary>
    public static WindowHost? Attach(out string why)
    {
        try
        {
            why = "";
            return new WindowHost();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException
                                      or InvalidOperationException)
        {
            // A renderer or sound device that could not set itself up.
            Raylib.CloseWindow();
            why = WindowFailedMessage(e.Message);
            return null;
        }
    }

    /// <summary>Closes a window <see cref="TryStart"/> opened when no host will be made for it.</summary>
    public static void CloseStarted() => Raylib.CloseWindow();

    private enum DisplayState { None, NoOpenGl, NoContext, Usable }

    /// <summary>
    /// Whether an X display answers, and offers OpenGL. The window goes through X11 (a Wayland desktop
    /// provides one too); with no DISPLAY, no X library or no server behind it there is nothing to open a
    /// window on.
    /// </summary>
    private static IntPtr _probeDisplay;

    private static void CloseProbeDisplay()
    {
        if (_probeDisplay == IntPtr.Zero) return;
        _ = XCloseDisplay(_probeDisplay);
        _probeDisplay = IntPtr.Zero;
    }

    private static DisplayState X11Display(out string? glProblem)
    {
        glProblem = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return DisplayState.None;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return DisplayState.None;
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                return DisplayState.NoOpenGl;
            }
            glProblem = GlxProbe.Check(display);
            // Closed only once raylib has its own connection: closed at once, after the driver's
            // start, raylib's next connection was now and then refused.
            _probeDisplay = display;
            return glProblem is null ? DisplayState.Usable : DisplayState.NoContext;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return DisplayState.None;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    public bool CanShoot => !_disposed;

    /// <summary>True once the player asked to close the window, or the game asked to quit.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose() || AppQuit.IsRequested;

    private int _displayApplied;

    /// <summary>The window size, fullscreen, vsync and frame cap the game asked for, applied between frames.</summary>
    private void ApplyDisplay()
    {
        _displayApplied = DisplaySettings.Version;
        if (DisplaySettings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        FrameCap = DisplaySettings.VSync ? 0 : DisplaySettings.FrameCap;
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (DisplaySettings.Fullscreen != borderless) Raylib.ToggleBorderlessWindowed();
        var size = (DisplaySettings.WindowWidth, DisplaySettings.WindowHeight);
        if (!DisplaySettings.Fullscreen && size != _sizeApplied)
        {
            _sizeApplied = size;
            // A size larger than the screen would put the window's edges out of reach.
            var monitor = Raylib.GetCurrentMonitor();
            var w = Math.Min(size.WindowWidth, Math.Max(640, Raylib.GetMonitorWidth(monitor) - 40));
            var h = Math.Min(size.WindowHeight, Math.Max(360, Raylib.GetMonitorHeight(monitor) - 80));
            Raylib.SetWindowSize(w, h);
        }
    }

    // The window opens at the default size; a size is set only when the game asks for another.
    private (int, int) _sizeApplied = (StartWidth, StartHeight);

    /// <summary>How often (seconds) the window's events are read while waiting for the next frame.</summary>
    public const double EventPollInterval = 0.001;

    /// <summary>Frames a second at most; 0 follows the monitor's refresh rate.</summary>
    public int FrameCap { get; set; }

    /// <summary>Plays until the window is closed or the game quits.</summary>
    public void Run()
    {
        // The host paces frames itself (raylib's own wait would read the devices only once a frame).
        Raylib.SetTargetFPS(0);
        var last = Raylib.GetTime();
        var due = last;
        while (!CloseRequested)
        {
            var now = Raylib.GetTime();
            // A watched fight may run slower, faster or stand still: only the number of steps changes.
            var steps = StepPacing.Take(_clock.Advance(now - last));
            last = now;
            BeginFrameInput();
            if (steps == 0 && StepPacing.Paced) World.Idle();
            for (var i = 0; i < steps; i++) World.Step();
            DrawFrame(null);
            // A minimised window draws nothing and need not spin.
            var interval = Raylib.IsWindowMinimized() ? 0.05 : 1.0 / FramesPerSecond();
            due = Math.Max(due + interval, Raylib.GetTime() - interval);
            WaitPolling(due);
        }
    }

    private int FramesPerSecond()
    {
        if (FrameCap > 0) return FrameCap;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return refresh >= 30 ? refresh : 60;
    }

    /// <summary>
    /// Waits until the given time, reading the window's events about every millisecond and keeping every
    /// change, so a click or a pad press of a few milliseconds between two frames still counts.
    /// </summary>
    private void WaitPolling(double until)
    {
        for (var now = Raylib.GetTime(); now < until; now = Raylib.GetTime())
        {
            if (until - now > EventPollInterval * 1.2) Thread.Sleep(1);
            else Thread.Yield();
            var polledAt = Stopwatch.GetTimestamp();
            Raylib.PollInputEvents();
            _input.Sample(Raylib.IsWindowFocused(), polledAt);
        }
    }

    /// <summary>One frame's logic step (or as many as the pacing asks), then the frame is drawn and the devices are read.</summary>
    public void Step()
    {
        if (Raylib.WindowShouldClose()) throw new OperationCanceledException("the window was closed");
        BeginFrameInput();
        var steps = StepPacing.Take(1);
        if (steps == 0 && StepPacing.Paced) World.Idle();
        for (var i = 0; i < steps; i++) World.Step();
        DrawFrame(null);
    }

    /// <summary>Draws the current frame again and saves it as a PNG.</summary>
    public bool TryScreenshot(string path)
    {
        if (_disposed) return false;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return DrawFrame(path);
    }

    private void BeginFrameInput()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            AppFocus.Report(focused);
        }
        Layout();
        if (_input.FullscreenToggleAsked)
        {
            _input.FullscreenToggleAsked = false;
            Raylib.ToggleBorderlessWindowed();
            DisplaySettings.ReportFullscreen(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
            _displayApplied = DisplaySettings.Version;
        }
        if (_displayApplied != DisplaySettings.Version) ApplyDisplay();
    }

    private static CanvasLayout Layout() => Canvas.SetWindowSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Draws one frame; with a path, also saves it before it is shown.</summary>
    private bool DrawFrame(string? shotPath)
    {
        var started = Stopwatch.GetTimestamp();
        var layout = Layout();
        var saved = false;
        long polledAt = 0;
        Raylib.BeginDrawing();
        _renderer.BeginFrame(layout);
        try
        {
            if (layout.Scale > 0) DrawWorld();
        }
        finally
        {
            _renderer.EndFrame();
        }
        if (shotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // raylib picks the format by the extension: write a PNG whatever the name says.
            var png = shotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? shotPath : shotPath + ".tmp.png";
            saved = Raylib.ExportImage(image, png);
            Raylib.UnloadImage(image);
            if (saved && png != shotPath) File.Move(png, shotPath, overwrite: true);
        }
        // EndDrawing reads the window's events last: keep them before the next read replaces them.
        polledAt = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _input.Sample(Raylib.IsWindowFocused(), polledAt);
        FramesDrawn++;
        DrawSeconds += Stopwatch.GetElapsedTime(started).TotalSeconds;
        return saved;
    }

    /// <summary>Draws through this instead of the window's renderer when set (the frame benchmark records a frame).</summary>
    internal IRenderer? Tap { get; set; }

    internal RaylibRenderer Renderer => _renderer;

    /// <summary>Draws the current frame again without stepping the game, and says how long it took.</summary>
    internal double DrawOnly()
    {
        var t = Stopwatch.GetTimestamp();
        DrawFrame(null);
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    private void DrawWorld()
    {
        var r = Tap ?? _renderer;
        r.Clear(new EColor(18, 22, 30));
        DrawPasses.DrawAll(r);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Input.RemoveSource(_input);
        _input.Dispose();
        if (_audio is not null)
        {
            Audio.UseNull();
            _audio.Dispose();
        }
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
