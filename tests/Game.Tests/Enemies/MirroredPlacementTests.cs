using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>A monster mirrored in its level (scale x −1) still turns to the hero and fights it.</summary>
public sealed class MirroredPlacementTests : ShippedArenaTest
{
    [Theory]
    // placement's x scale: 1 as drawn, −1 mirrored (as level "10" places its gunner)
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_gunner_to_the_right_of_a_standing_hero_shoots_at_it(float scaleX)
    {
        OpenArena(FormattableString.Invariant($$"""{ "template": "monster-stick-gun", "overrides": { "position": [4, -3], "scale": [{{scaleX}}, 1] } }"""));
        var gunner = Host.Scenes.FindFirst<ObjectStick2>()!;
        bool ShotAtTheHero() => Host.Scenes.FindAll<ObjectMonsterFireBullet>().Exists(b =>
            b.SceneObject.ActiveInHierarchy && b.Transform.Position.X < gunner.Transform.Position.X - 1.5f);

        var report = NewPlayer().PlayUntil(new LevelRoute("gunner").With(new StandStill()), "a shot flies at the hero", ShotAtTheHero, 6f);

        Assert.True(report.Passed, $"{report}; the gunner looks {(gunner.Transform.LocalScale.X < 0 ? "left" : "right")}");
        Assert.True(gunner.Transform.LocalScale.X < 0f, "the gunner looks away from the hero");
    }

    private sealed class StandStill : IPlayStrategy
    {
        public Intent? Decide(PlayView view) => Intent.Stand();
    }
}
