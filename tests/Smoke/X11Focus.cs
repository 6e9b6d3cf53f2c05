using System.Runtime.InteropServices;

namespace Roundshot.Smoke;

/// <summary>
/// Takes the keyboard focus away from every window of the X display, as another program coming to the front
/// would; the smoke run's virtual display has no window manager to do it.
/// </summary>
public static class X11Focus
{
    private const int RevertToNone = 0;

    /// <summary>False when there is no X display to talk to.</summary>
    public static bool TakeAway()
    {
        var display = XOpenDisplay(0); // the display in DISPLAY
        if (display == 0)
            return false;
        try
        {
            // Onto the root window itself: with the focus following the pointer, the window under it would keep it.
            XSetInputFocus(display, XDefaultRootWindow(display), RevertToNone, 0);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(nint display, nint focus, int revertTo, nuint time);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
