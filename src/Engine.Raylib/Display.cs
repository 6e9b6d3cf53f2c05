using System.Runtime.InteropServices;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// Whether a window can open here. Opening one where it cannot kills the process outright (no catch stops it):
/// without a reachable display, and also when the display opens but the window's OpenGL does not, since the
/// window layer then reads the position of the window it failed to make. So the window asks first: an X display
/// must open (the window layer here speaks X11 only), offer GLX 1.3 with a double-buffered RGBA configuration, and
/// be able to make the OpenGL 3.3 core contexts the window asks for.
/// </summary>
public static partial class Display
{
    public const string MissingMessage = "no display: set DISPLAY, or run under xvfb-run";

    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;

    public static bool IsAvailable => Problem() == null;

    /// <summary>Why no window can open, in one line; null when one can.</summary>
    public static string? Problem()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? MissingMessage
                : "no X display: the window needs X11 (XWayland); set DISPLAY, or run under xvfb-run";
        }
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(x11);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing: install libx11-6";
        }
        if (connection == IntPtr.Zero)
            return $"cannot open display \"{x11}\": check DISPLAY, or run under xvfb-run";
        try
        {
            return OpenGlProblem(connection) is { } problem
                ? $"cannot open a window on display \"{x11}\": {problem}; use a display with OpenGL 3.3, or run under xvfb-run"
                : null;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    private static unsafe string? OpenGlProblem(IntPtr connection)
    {
        try
        {
            if (!glXQueryExtension(connection, out _, out _))
                return "the display has no GLX (OpenGL) extension";
            if (!glXQueryVersion(connection, out var major, out var minor) || major < 1 || (major == 1 && minor < 3))
                return "its GLX is older than 1.3";
            var screen = XDefaultScreen(connection);
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(connection, screen)) ?? "";
            if (!extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal))
                return "its GLX cannot make OpenGL 3.3 core contexts";
            int* wanted = stackalloc int[]
            {
                GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, 0,
            };
            var configs = glXChooseFBConfig(connection, screen, wanted, out var count);
            if (configs != IntPtr.Zero)
                XFree(configs);
            return count > 0 ? null : "it offers no double-buffered RGBA configuration";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library (libGL.so.1) is missing: install libgl1 and libglx-mesa0";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport("libGL.so.1")]
    private static unsafe partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);
}
