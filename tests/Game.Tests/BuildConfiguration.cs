namespace Roundshot.Game.Tests;

/// <summary>The configuration the tests were built in, for tests of one configuration's behaviour.</summary>
internal static class BuildConfiguration
{
#if DEBUG
    private const string Current = "Debug";
#else
    private const string Current = "Release";
#endif

    /// <summary>Null in <paramref name="configuration"/>'s build; otherwise the reason to skip.</summary>
    public static string? SkipUnless(string configuration) =>
        configuration == Current ? null : $"runs in a {configuration} build; this is a {Current} build";
}
