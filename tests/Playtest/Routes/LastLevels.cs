using Roundshot.Engine;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>The hints of levels "25" to "30", where the general rules are not enough.</summary>
internal static class LastLevels
{
    public static LevelRoute? Hints(string level) => level switch
    {
        "25" => new LevelRoute(level)
            .With(new BoardWhenDocked(75.4f, 76.2f, 4f, 77.5f)) // at the edge for the island
            .WaitAt(77.3f, 85.5f, v => v.HeroPosition.Y < 4f || Island(v, 81f) > 84.45f), // across on it, off at the far side
        "26" => new LevelRoute(level)
            .WaitAt(44.6f, 45.6f, v => v.HeroPosition.Y > 5.2f) // bounce on the spring out of the pit, off the wall
            .WaitAt(56.6f, 57.4f, v => v.HeroPosition.Y > 11.8f), // up the wind to the high ledge
        "27" => new LevelRoute(level)
            .With(new PushAhead(65f, 74.5f, v => Pushed<ObjectBox>(v, 69f) > 73.9f)), // the box to the step, to climb it
        "28" => new LevelRoute(level)
            .WaitAt(63.8f, 64.2f, v => BeamOff(v, 66.5f)) // on the plate until the beam is gone, then through
            .With(new PushAhead(67f, 76.5f, v => Pushed<ObjectBox>(v, 71f) > 75.9f)) // the box to the step, to climb it
            .WaitAt(86.6f, 87.4f, v => v.HeroPosition.Y > 7.8f), // up the fan's wind to the totem's shelf
        "29" => new LevelRoute(level)
            .With(new PushAhead(34f, 45f, v => Pushed<ObjectGroundCar>(v, 38f) > 44.4f)) // the car to the ledge, to climb it
            .WaitAt(90.8f, 91.3f, v => v.HeroPosition.Y > 4.6f), // straight up off the spring, then onto the shelf above
        "30" => new LevelRoute(level)
            .With(new BoardWhenDocked(73.4f, 74.2f, 3f, 75.5f)) // at the edge for the island
            .WaitAt(75.3f, 83.5f, v => v.HeroPosition.Y < 3f || Island(v, 79f) > 82.45f) // across on it, off at the far side
            .WaitAt(126.6f, 127.6f, v => v.HeroPosition.Y > 0.2f) // bounce on the spring out of the pit, off the wall
            .WaitAt(139.6f, 140.4f, v => v.HeroPosition.Y > 6.8f), // up the wind to the high ledge
        _ => null,
    };

    /// <summary>Where the piece of kind T nearest <paramref name="near"/> stands; far away when there is none.</summary>
    private static float Pushed<T>(PlayView view, float near) where T : Component =>
        Nearest<T>(view, near) is { } piece ? piece.Transform.Position.X : float.PositiveInfinity;

    private static bool DoorOpen(PlayView view, float near) => Nearest<ObjectDoor>(view, near)?.IsOpen == true;

    private static bool BeamOff(PlayView view, float near) => Nearest<ObjectDoorLaser>(view, near)?.m_body?.ActiveSelf == false;

    private static float? Island(PlayView view, float near) => Nearest<ObjectIsland>(view, near)?.Transform.Position.X;

    private static T? Nearest<T>(PlayView view, float near) where T : Component
    {
        T? best = null;
        foreach (var piece in view.Host.Scenes.FindAll<T>())
        {
            if (best == null || MathF.Abs(piece.Transform.Position.X - near) < MathF.Abs(best.Transform.Position.X - near))
                best = piece;
        }
        return best;
    }
}
