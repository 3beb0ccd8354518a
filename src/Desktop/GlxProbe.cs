using System.Runtime.InteropServices;

namespace Gatebreaker.Desktop;

/// <summary>
/// Asks the X display for the OpenGL 3.3 context the window will need, before raylib does: raylib 5.5
/// goes on with a window it failed to make and crashes in native code, where no catch can reach.
/// </summary>
internal static unsafe class GlxProbe
{
    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxDoubleBuffer = 5;
    private const int GlxWindowBit = 1, GlxRgbaBit = 1;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 1;

    private static bool _xError;

    /// <summary>Null when a 3.3 core context can be made on the display, else why not.</summary>
    public static string? Check(IntPtr display)
    {
        try
        {
            var screen = XDefaultScreen(display);
            int[] attribs = [GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0];
            var configs = glXChooseFBConfig(display, screen, attribs, out var count);
            if (configs == IntPtr.Zero || count == 0) return "the display offers no OpenGL framebuffer for a window";
            try
            {
                var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
                // Without the extension there is no 3.3 core context either.
                if (create == null) return "the display's OpenGL cannot make a 3.3 context";
                var wanted = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0 };
                // A refused context arrives as an X error, whose default handler would end the process.
                _xError = false;
                var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
                var context = create(display, *(IntPtr*)configs, IntPtr.Zero, 1, wanted);
                _ = XSync(display, 0);
                XSetErrorHandler(previous);
                if (context == IntPtr.Zero || _xError)
                    return "the display's OpenGL is older than 3.3 (or refuses a 3.3 core context)";
                glXDestroyContext(display, context);
                return null;
            }
            finally
            {
                _ = XFree(configs);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no OpenGL library (libGL.so.1) was found";
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        _xError = true;
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attribs, out int count);

    [DllImport("libGL.so.1", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr glXGetProcAddressARB(string name);

    [DllImport("libGL.so.1")]
    private static extern void glXDestroyContext(IntPtr display, IntPtr context);
}
