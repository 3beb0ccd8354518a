using System.Runtime.InteropServices;

namespace Gatebreaker.Desktop;

/// <summary>
/// Watches the main mouse button on its own X connection, about every millisecond, on a thread of its
/// own. raylib keeps only the last state of each event poll for mouse buttons, and a frame drawn by
/// software GL can take longer than a quick click: a press and release that both arrive while the frame
/// is drawn would be lost. The watch counts whole clicks (press, then release) with the time of the
/// release; the host compares them with the presses its polls reported and makes up the ones missing.
/// </summary>
internal sealed class X11PointerWatch : IDisposable
{
    private const uint Button1Mask = 1 << 8;

    private readonly Thread _thread;
    private volatile bool _stop;
    private long _clicks;
    private long _lastRelease;
    private volatile bool _down;

    /// <summary>Whole clicks seen so far.</summary>
    public long Clicks => Interlocked.Read(ref _clicks);

    /// <summary>Whether the button was down at the last look.</summary>
    public bool IsDown => _down;

    private X11PointerWatch()
    {
        _thread = new Thread(Watch) { IsBackground = true, Name = "pointer watch", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>A watch on Linux with an X display, else null (the event polls alone then).</summary>
    public static X11PointerWatch? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var probe = XOpenDisplay(IntPtr.Zero);
            if (probe == IntPtr.Zero) return null;
            _ = XCloseDisplay(probe);
            return new X11PointerWatch();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Clicks whose release the watch saw before the given timestamp (Stopwatch ticks).</summary>
    public long ClicksReleasedBefore(long timestamp)
    {
        var clicks = Interlocked.Read(ref _clicks);
        // The latest click may have ended after the timestamp: the poll begun then may not have it yet.
        return Interlocked.Read(ref _lastRelease) >= timestamp ? clicks - 1 : clicks;
    }

    private void Watch()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return;
        try
        {
            var root = XDefaultRootWindow(display);
            var down = false;
            while (!_stop)
            {
                if (XQueryPointer(display, root, out _, out _, out _, out _, out _, out _, out var mask) != 0)
                {
                    var now = (mask & Button1Mask) != 0;
                    if (!now && down)
                    {
                        Interlocked.Exchange(ref _lastRelease, System.Diagnostics.Stopwatch.GetTimestamp());
                        Interlocked.Increment(ref _clicks);
                    }
                    down = now;
                    _down = now;
                }
                Thread.Sleep(1);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join(200);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);
}
