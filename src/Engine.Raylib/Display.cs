namespace Roundshot.Engine.Raylib;

/// <summary>Whether a window can open here. Opening one without a display kills the process outright, so ask first.</summary>
public static class Display
{
    public const string MissingMessage = "no display: set DISPLAY, or run under xvfb-run";

    public static bool IsAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
