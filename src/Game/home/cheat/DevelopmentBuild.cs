namespace Roundshot.Game;

/// <summary>Whether this is a development build: the testers' cheats exist only there.</summary>
public static class DevelopmentBuild
{
    public static bool IsOn { get; } =
#if DEBUG
        true;
#else
        false;
#endif
}
