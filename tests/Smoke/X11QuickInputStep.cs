using System.Numerics;
using System.Runtime.InteropServices;
using Roundshot.Engine;
using Roundshot.Engine.Raylib;
using Roundshot.Engine.UI;

namespace Roundshot.Smoke;

/// <summary>
/// A real click or key tap shorter than a frame, sent through the X server (the XTest extension) to the window
/// while the window's own input source reads it, not the smoke run's stand-in: the press and the release reach
/// the window back to back, inside one poll of its events. Then frames run until <paramref name="Done"/> holds, for
/// at most <paramref name="TimeLimitSeconds"/> of wall-clock time.
/// </summary>
public sealed record X11QuickInputStep(string Description, string? ClickPath, bool EscapeKey, Func<EngineHost, bool> Done, double TimeLimitSeconds) : SmokeStep
{
    private const uint Escape = 0xff1b; // XK_Escape
    private const int LeftButton = 1;

    public override string Describe() => $"{Description}, through the X server";

    public override void Run(SmokeContext context)
    {
        // The XTest client library comes with the X utilities, not with xvfb itself.
        if (!NativeLibrary.TryLoad("libXtst.so.6", out var xtest))
        {
            Console.WriteLine($"  skipped ({Description}): libXtst.so.6 is not installed (Debian package libxtst6)");
            return;
        }
        NativeLibrary.Free(xtest);
        var display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException("no X display to send input through");
        var source = new RaylibInputSource();
        context.Window.Input = source;
        try
        {
            if (ClickPath != null)
            {
                var target = context.Host.Scenes.Find(ClickPath)?.GetComponent<RectTransform>()
                    ?? throw new InvalidOperationException($"no UI object at \"{ClickPath}\"");
                var centre = target.WorldRect.Center;
                var window = Raylib_cs.Raylib.GetWindowPosition();
                var height = Raylib_cs.Raylib.GetScreenHeight();
                XTestFakeMotionEvent(display, -1, (int)(window.X + centre.X), (int)(window.Y + height - centre.Y), 0);
                XFlush(display);
                // The click must land where the pointer is, so it waits until the game reads the pointer there.
                var at = new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y));
                context.RunUntil($"the game sees the pointer over \"{ClickPath}\"",
                    host => Vector2.Distance(host.Input.PointerPosition, at) <= 2,
                    WaitForStep.DefaultTimeLimit);
                XTestFakeButtonEvent(display, LeftButton, 1, 0);
                XTestFakeButtonEvent(display, LeftButton, 0, 0);
            }
            if (EscapeKey)
            {
                var code = XKeysymToKeycode(display, Escape);
                XTestFakeKeyEvent(display, code, 1, 0);
                XTestFakeKeyEvent(display, code, 0, 0);
            }
            XFlush(display);
            if (!source.SeesEveryClick && ClickPath != null)
                throw new InvalidOperationException("the window's input source does not see single mouse events");
            new WaitForStep(Description, Done, TimeLimitSeconds).Run(context);
        }
        finally
        {
            context.Window.Input = context.Input;
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(nint display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, int press, nuint delay);
}
