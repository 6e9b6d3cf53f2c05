namespace Roundshot.Game.Tests;

/// <summary>The table form of <see cref="BuildFactAttribute"/>: every case runs in one build configuration only.</summary>
public sealed class BuildTheoryAttribute : TheoryAttribute
{
    public BuildTheoryAttribute(string configuration) => Skip = BuildConfiguration.SkipUnless(configuration);
}
