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

        var route = LevelRoutes.For(level);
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
