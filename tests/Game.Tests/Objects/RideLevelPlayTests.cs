using System.Numerics;
using Roundshot.Engine;
using Roundshot.Game.Tests.Campaign;
using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// No shipped level strands the player: from each save point and the top of each lift, walking back to the start
/// and setting out again still reaches the exit. Each place is played in a fresh game on the shipped content; the
/// play from the start itself is the campaign test's.
/// </summary>
public sealed class RideLevelPlayTests(ITestOutputHelper output)
{
    public static TheoryData<string> Levels => new(CampaignGame.PlayedLevels());

    [Theory]
    [MemberData(nameof(Levels))]
    public void From_each_place_walking_back_to_the_start_and_setting_out_again_reaches_the_exit(string level)
    {
        var places = CampaignGame.Look(level, Places);
        if (places.Count == 0)
            output.WriteLine($"level \"{level}\" has no save point and no lift");
        var stranded = new List<string>();
        foreach (var (name, place) in places)
        {
            ReturnTrip? trip = null;
            var play = CampaignGame.Play(level, host =>
            {
                trip = new ReturnTrip(place, host.Scenes.FindFirst<Player>()!.Transform.Position.X, LevelRoutes.For(level).Strategies);
                return WithFirst(trip, LevelRoutes.For(level));
            });
            output.WriteLine($"from {name} at ({place.X:0.0}, {place.Y:0.0}): {play.Report}");
            if (trip?.Back != true)
                stranded.Add($"{name}: the player never got there and back to the start ({play.Report.Ending})");
            else if (!play.Report.Passed)
                stranded.Add($"{name}: {play.Report}");
        }
        Assert.True(stranded.Count == 0, $"level \"{level}\" strands the player: " + string.Join("; ", stranded));
    }

    /// <summary>Every save point and the top of every lift and path lift, left to right, where the hero stands there.</summary>
    private static List<(string Name, Vector2 Place)> Places(EngineHost host)
    {
        var places = new List<(string, Vector2)>();
        var saves = host.Scenes.FindAll<ObjectSavePoint>().Select(s => new Vector2(s.Transform.Position.X, s.Transform.Position.Y - 1f));
        places.AddRange(saves.OrderBy(p => p.X).Select((p, i) => ($"save point {i + 1}", p)));
        var rides = host.Scenes.FindAll<ObjectElevator>().Select(RideTop).Concat(host.Scenes.FindAll<ObjectElevatorPath>().Select(RideTop));
        places.AddRange(rides.OrderBy(p => p.X).Select((p, i) => ($"ride {i + 1}", p)));
        return places;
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
