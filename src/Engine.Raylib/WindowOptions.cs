namespace Roundshot.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Roundshot";

    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second to aim for; none means the monitor's refresh rate (60 when it reports none).</summary>
    public int? TargetFps { get; init; }
}
