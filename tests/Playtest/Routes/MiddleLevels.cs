using Roundshot.Engine;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>The hints of levels "13" to "18", where the general rules are not enough.</summary>
internal static class MiddleLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        "13" => new LevelRoute(level)
            .With(new PushAhead(2.2f, 17f, v => Trolley(v) > 15.5f)) // drive the trolley over the thorns to its end, no hopping off
            .With(new PushAhead(17.5f, 25.5f, v => Pushed<ObjectBox>(v) > 24.9f)) // the crate onto the plate at the step: it holds the laser off
            .WaitAt(41.6f, 42.4f, v => v.HeroPosition.Y > 7.8f), // up the fan's wind to the high ledge
        "14" => new LevelRoute(level)
            .With(new PushAhead(46f, 55.5f, v => Pushed<ObjectBox>(v) > 54.9f)), // the crate to the high step, to climb it
        "15" => new LevelRoute(level)
            .WaitAt(28.8f, 30.2f, v => Island(v) is { } x && MathF.Abs(x - 31.6f) < 0.05f) // at the pit's edge for the island
            .WaitAt(30.2f, 39.5f, v => Island(v) > 38.35f) // on it until it has carried the hero across
            .WaitAt(70.2f, 70.8f, v => v.HeroPosition.Y > 1.8f), // fallen among the clouds: bounce out on the spring
        "17" => new LevelRoute(level)
            .With(new PushAhead(22f, 33f, v => Pushed<ObjectGroundCar>(v) > 32.3f)), // the car to the ledge, to climb it
        "18" => new LevelRoute(level)
            .WaitAt(76.2f, 76.8f, v => v.HeroPosition.Y > 5.8f), // fallen among the clouds: bounce out on the spring
        _ => null,
    };

    private static float Pushed<T>(PlayView view) where T : Component =>
        view.Host.Scenes.FindFirst<T>() is { } piece ? piece.Transform.Position.X : float.PositiveInfinity;

    private static float? Trolley(PlayView view) => view.Host.Scenes.FindFirst<ObjectCarTruckle>()?.Transform.Position.X;

    private static float? Island(PlayView view) => view.Host.Scenes.FindFirst<ObjectIsland>()?.Transform.Position.X;
}
