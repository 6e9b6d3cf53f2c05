namespace Roundshot.Game.Tests;

/// <summary>
/// A test of one build configuration only: debug drawing exists in a Debug build and is compiled away in a
/// Release one, so each build checks its own side and skips the other's.
/// </summary>
public sealed class BuildFactAttribute : FactAttribute
{
#if DEBUG
    private const string Current = "Debug";
#else
    private const string Current = "Release";
#endif

    public BuildFactAttribute(string configuration)
    {
        if (configuration != Current)
            Skip = $"runs in a {configuration} build; this is a {Current} build";
    }
}
