using System.Numerics;
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// The ride levels played by the honest player on the shipped content, and the check that no level strands the
/// player: from the start, each save point and the top of each ride, walking back to the start and setting out
/// again still reaches the exit.
/// </summary>
public sealed class RideLevelPlayTests(ITestOutputHelper output) : LevelSceneTest
{
    private const float PlaySeconds = 240f;

    // The levels' own hints, where the general rules are not enough.
    internal static LevelRoute Route(string level) => level switch
    {
        "1" => new LevelRoute(level).With(new FireWhenAsked()),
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
        _ => new LevelRoute(level),
    };

    private static float Pushed<T>(PlayView view) where T : Roundshot.Engine.Component =>
        view.Host.Scenes.FindFirst<T>() is { } piece ? piece.Transform.Position.X : float.PositiveInfinity;

    private static float? Island(PlayView view) => view.Host.Scenes.FindFirst<ObjectIsland>()?.Transform.Position.X;

    /// <summary>Every place of a level the player must be able to leave toward the exit; add a level's rows here.</summary>
    public static TheoryData<string, string> Places => new()
    {
        { "1", "start" }, { "1", "save point 1" },
        { "2", "start" }, { "2", "save point 1" },
        { "4", "start" }, { "4", "save point 1" }, { "4", "ride 1" },
        { "5", "start" }, { "5", "save point 1" }, { "5", "ride 1" },
        { "6", "start" }, { "6", "save point 1" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void From_each_place_walking_back_to_the_start_and_setting_out_again_reaches_the_exit(string level, string place)
    {
        // Set-up: the shipped content, and the levels before this one completed ("map-level" keeps the last one done).
        UseShippedContent();
        var index = ShippedLevelIndex(level);
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, index - 1);
        BootTo("Level");
        OpenLevel();

        var route = Route(level);
        ReturnTrip? trip = null;
        if (place != "start")
        {
            var hero = Host.Scenes.FindFirst<Player>()!.Transform.Position;
            trip = new ReturnTrip(PlaceOf(place), hero.X, route.Strategies);
            route = WithFirst(trip, route);
        }
        var report = new HonestPlayer(new HeadlessKeyboard(Host, LogLines)).PlayLevel(route, PlaySeconds);
        output.WriteLine(PlayReport.Table([report]));

        Assert.True(trip == null || trip.Back, $"the player never got to {place} and back to the start: {report.Ending}");
        report.EnsurePassed();
        if (place == "start")
        {
            Assert.True(TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200), "the level never completed");
            Assert.Equal(index, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
        }
    }

    /// <summary>"save point N" or "ride N" (lifts and path lifts, left to right): where the hero stands there.</summary>
    private Vector2 PlaceOf(string place)
    {
        var n = int.Parse(place[(place.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture) - 1;
        var places = place.StartsWith("save point", StringComparison.Ordinal)
            ? Host.Scenes.FindAll<ObjectSavePoint>().Select(s => new Vector2(s.Transform.Position.X, s.Transform.Position.Y - 1f))
            : Host.Scenes.FindAll<ObjectElevator>().Select(RideTop).Concat(Host.Scenes.FindAll<ObjectElevatorPath>().Select(RideTop));
        return places.OrderBy(p => p.X).ElementAt(n);
    }

    private static Vector2 RideTop(ObjectElevator lift)
    {
        var top = lift.Transform.TransformPoint(lift.GetTopPos());
        return new Vector2(top.X, top.Y);
    }

    private static Vector2 RideTop(ObjectElevatorPath lift) => new(lift.m_path[^1].X, lift.m_path[^1].Y);

    private static LevelRoute WithFirst(IPlayStrategy first, LevelRoute route)
    {
        var both = new LevelRoute(route.Level).With(first);
        foreach (var waypoint in route.Waypoints)
            both.Through(waypoint);
        foreach (var strategy in route.Strategies)
            both.With(strategy);
        return both;
    }
}
