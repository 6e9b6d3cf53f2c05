using System.Runtime.InteropServices;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// Whether a window can open here. Opening one without a reachable display kills the process outright (no catch
/// stops it), so the window asks first. Raylib's window layer here speaks X11 only, so an X display must open.
/// </summary>
public static partial class Display
{
    public const string MissingMessage = "no display: set DISPLAY, or run under xvfb-run";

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
        try
        {
            var connection = XOpenDisplay(x11);
            if (connection == IntPtr.Zero)
                return $"cannot open display \"{x11}\": check DISPLAY, or run under xvfb-run";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing: install libx11-6";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
