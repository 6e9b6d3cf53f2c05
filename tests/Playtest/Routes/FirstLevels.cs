using Roundshot.Engine;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>The hints of levels "1" to "12", where the general rules are not enough.</summary>
internal static class FirstLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        "1" => new LevelRoute(level).With(new FireWhenAsked()),
        "2" => new LevelRoute(level).With(new PushAhead(-2f, 3f, v => Pushed<ObjectBox>(v) > 2.8f)), // the box onto the plate, as its bubble says: the laser goes off
        "4" => new LevelRoute(level)
            .WaitAt(15.8f, 17.2f, v => Island(v) is { } x && MathF.Abs(x - 18.6f) < 0.05f) // at the cliff's edge for the island
            .RideUntil(17.2f, 26.5f, v => Island(v) > 25.35f) // across on it, off at the far side
            .JumpAt(49.6f, 51f), // up through the plank to the star above it
        "5" => new LevelRoute(level)
            .WaitAt(44.2f, 44.8f, v => v.HeroPosition.Y > 4.2f) // bounce on the spring out of the pit, off the wall
            .WaitAt(61.6f, 62.4f, v => v.HeroPosition.Y > 10.8f) // up the fan's wind to the high ledge
            .With(new PushAhead(89f, 94.5f, v => Pushed<ObjectBox>(v) > 93.9f)), // the box to the step, to climb it
        "6" => new LevelRoute(level)
            .With(new PushAhead(22f, 33f, v => Pushed<ObjectGroundCar>(v) > 32.3f)) // the car to the ledge, to climb it
            .WaitAt(94.8f, 95.3f, v => v.HeroPosition.Y > 4.6f), // straight up off the spring, then onto the ledge above
        "8" => new LevelRoute(level)
            .WaitAt(22.8f, 24.2f, v => Island(v) is { } x && MathF.Abs(x - 25.6f) < 0.05f) // at the edge for the island
            .WaitAt(25.3f, 37f, v => Island(v) > 35.35f || v.HeroPosition.Y < 0f), // across the thorns on it (off it, walk on)
        "9" => new LevelRoute(level)
            .WaitAt(51.6f, 52.4f, v => v.HeroPosition.Y > 5.8f) // up the fan's wind to the ledge
            .WaitAt(98.8f, 99.3f, v => v.HeroPosition.Y > 4.6f), // straight up off the spring, then onto the platform above
        "10" => new LevelRoute(level)
            .With(new PushAhead(30f, 53f, v => Pushed<ObjectGroundCar>(v) > 52.3f)) // the car to the ledge, to climb it
            .With(new PushAhead(62f, 78f, v => Pushed<ObjectBox>(v) > 79.1f)), // the box onto the plate, which holds the laser off
        "11" => new LevelRoute(level)
            .With(new PushAhead(-12f, 19f, v => Pushed<ObjectBox>(v) > 18.9f)) // the box ahead under the roof: it knocks the shielded flyer away
            .WaitAt(65.6f, 66.4f, v => v.HeroPosition.Y > 17.8f), // up the fan's wind to the top
        "12" => new LevelRoute(level)
            .WaitAt(22.8f, 24.2f, v => Island(v) is { } x && MathF.Abs(x - 25.6f) < 0.05f) // at the edge for the island
            .WaitAt(25.3f, 37f, v => Island(v) > 35.35f || v.HeroPosition.Y < 17f), // across the thorns on it (off it, walk on)
        _ => null,
    };

    private static float Pushed<T>(PlayView view) where T : Component =>
        view.Host.Scenes.FindFirst<T>() is { } piece ? piece.Transform.Position.X : float.PositiveInfinity;

    private static float? Island(PlayView view) => view.Host.Scenes.FindFirst<ObjectIsland>()?.Transform.Position.X;
}
