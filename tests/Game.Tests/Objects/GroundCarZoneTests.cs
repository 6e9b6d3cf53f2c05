using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Physics;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// The shipped ground car met by the shipped hero through its template's zones: level "1" rebuilt as a fixture with
/// the hero between a car it meets from the front (on its left) and one it meets from behind (on its right).
/// </summary>
public sealed class GroundCarZoneTests : LevelSceneTest
{
    private const float Front = -9f;
    private const float Behind = 2f;

    private static readonly Lazy<SortedDictionary<string, byte[]>> Fixture = new(() => LevelFixture.Build(-4f, level =>
    {
        foreach (var x in new[] { Front, Behind })
            level.Add("ground-car", x, -2.85f);
    }));

    [Fact]
    public void The_car_blocks_walking_into_its_front_and_plays_its_push_animation_only_while_pushed_from_behind()
    {
        foreach (var (path, bytes) in Fixture.Value)
            Store.Add(path, bytes);
        BootTo("Level");
        OpenLevel();
        var hero = Host.Scenes.FindFirst<Player>()!;
        var cars = Host.Scenes.FindAll<ObjectGroundCar>().OrderBy(c => c.Transform.Position.X).ToArray();
        var (front, pushed) = (cars[0], cars[1]);
        var input = new ScriptedInput(Host);
        float HeroX() => hero.Transform.Position.X;
        string? Playing(ObjectGroundCar car) => car.m_skeleton!.AnimationState!.GetCurrent(0)?.Animation.Name;

        input.Press(Key.A); // walk left into the front of the first car: its left zone stops the walk short of it
        Assert.True(TickUntil(() => HeroX() < Front + 3.2f, 600), $"the hero never reached the car's front; it is at {HeroX():0.00}");
        Host.RunFor(1f);
        Assert.True(HeroX() > Front + 1.5f + 0.3f, $"the hero walked into the car's front: it is at {HeroX():0.00}");
        Assert.Equal(Front, front.Transform.Position.X, 0.05f);
        Assert.Equal(0f, hero.GetComponent<Body>()!.Velocity.X, 0.01f);
        Assert.Equal(ObjectGroundCar.ANIM_IDLE, Playing(front));
        input.Release(Key.A);

        input.Press(Key.D); // walk right, away from it (no push animation) and on into the back of the second car
        Host.RunFor(0.5f);
        Assert.False(front.IsMoving, "walking away from a car is not pushing it");
        Assert.True(TickUntil(() => pushed.IsMoving, 600), $"the hero never pushed the car; it is at {HeroX():0.00}");
        Assert.Equal(ObjectGroundCar.ANIM_ACTIVE, Playing(pushed));
        Host.RunFor(1f);
        Assert.True(pushed.Transform.Position.X > Behind + 0.3f, $"the pushed car is still at {pushed.Transform.Position.X:0.00}");
        Assert.Equal(ObjectGroundCar.ANIM_ACTIVE, Playing(pushed));

        input.Release(Key.D);
        Host.Tick(2);
        Assert.False(pushed.IsMoving);
        Assert.Equal(ObjectGroundCar.ANIM_IDLE, Playing(pushed));
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
