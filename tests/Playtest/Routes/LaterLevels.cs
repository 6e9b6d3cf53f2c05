using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>The hints of levels "19" to "24", where the general rules are not enough.</summary>
internal static class LaterLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        "19" => new LevelRoute(level)
            .With(new BackToTheClimb(-3.4f, 9f, 2f))
            .JumpAt(-2.6f, -1.8f).JumpAt(3.6f, 4.5f), // up the planks to the star over the step
        "20" => new LevelRoute(level)
            .With(new BackToTheClimb(54.6f, 67f, 9f))
            .JumpAt(55.4f, 56.2f).JumpAt(61.6f, 62.5f), // up the gallery's planks to the star
        "21" => new LevelRoute(level)
            .WaitAt(38.8f, 40.2f, v => Island(v) is { } x && MathF.Abs(x - 41.6f) < 0.05f) // at the ledge's edge for the island
            .WaitAt(40.3f, 49.5f, v => Island(v) > 48.35f) // on it until it is across the pit, off at the far side
            .With(new BackToTheClimb(86.6f, 105f, 8.5f))
            .JumpAt(87.4f, 88.2f).JumpAt(93.6f, 94.5f).JumpAt(99.6f, 100.5f), // up three planks to the star over the drop
        "22" => new LevelRoute(level)
            .WaitAt(49.6f, 50.4f, v => v.HeroPosition.Y > 11.8f) // up the fan's wind to the roof
            .With(new BackToTheClimb(56.6f, 69f, 16f))
            .JumpAt(57.4f, 58.2f).JumpAt(63.6f, 64.5f), // up the roof's planks to the star
        "23" => new LevelRoute(level)
            .With(new BackToTheClimb(94.6f, 107f, -4f))
            .JumpAt(95.4f, 96.2f).JumpAt(101.6f, 102.5f), // up the planks to the star before the exit
        "24" => new LevelRoute(level)
            .With(new BackToTheClimb(86.6f, 99f, 10f))
            .JumpAt(87.4f, 88.2f).JumpAt(93.6f, 94.5f), // up the planks to the star over the ledge
        _ => null,
    };

    private static float? Island(PlayView view) => view.Host.Scenes.FindFirst<ObjectIsland>()?.Transform.Position.X;
}
