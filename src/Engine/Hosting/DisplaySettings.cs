namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// What the game asks of the window: its size, fullscreen, vsync or a frame cap. The window host applies
/// a request on its next frame (a headless host has nothing to apply) and reports fullscreen back when the
/// player toggles it with a key.
/// </summary>
public static class DisplaySettings
{
    public static int WindowWidth { get; private set; } = 1280;
    public static int WindowHeight { get; private set; } = 720;
    public static bool Fullscreen { get; private set; }
    public static bool VSync { get; private set; } = true;

    /// <summary>Frames a second at most without vsync; 0 follows the monitor.</summary>
    public static int FrameCap { get; private set; }

    /// <summary>Grows with every request, so the host can tell a new one from the one it applied.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised when the host changed fullscreen on its own (F11, Alt+Enter).</summary>
    public static event Action<bool>? FullscreenToggled;

    public static void Request(int width, int height, bool fullscreen, bool vsync, int frameCap)
    {
        if (width == WindowWidth && height == WindowHeight && fullscreen == Fullscreen && vsync == VSync && frameCap == FrameCap) return;
        WindowWidth = width;
        WindowHeight = height;
        Fullscreen = fullscreen;
        VSync = vsync;
        FrameCap = Math.Max(0, frameCap);
        Version++;
    }

    /// <summary>The host toggled fullscreen itself.</summary>
    public static void ReportFullscreen(bool on)
    {
        if (on == Fullscreen) return;
        Fullscreen = on;
        FullscreenToggled?.Invoke(on);
    }

    /// <summary>Listeners forgotten (a new boot subscribes again); the request stays for the open window.</summary>
    public static void ResetListeners() => FullscreenToggled = null;
}
