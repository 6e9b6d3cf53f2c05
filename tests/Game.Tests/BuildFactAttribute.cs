namespace Roundshot.Game.Tests;

/// <summary>
/// A test of one build configuration only: debug drawing and the testers' cheat panel exist in a Debug build
/// and are compiled away in a Release one, so each build checks its own side and skips the other's.
/// </summary>
public sealed class BuildFactAttribute : FactAttribute
{
    public BuildFactAttribute(string configuration) => Skip = BuildConfiguration.SkipUnless(configuration);
}
