/*
 * Boots the game into a level whose floor has a gap, holds the right key until the hero is over
 * it, and then waits for him to die of the fall. Each wait is capped at 600 ticks and reports
 * positions when it runs out.
 */
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game.Tests.Level;
using Roundshot.Game.Tests.Objects;

namespace Roundshot.Game.Tests.Hero;

/// <summary>Level "1" with a bottomless pit cut into its floor, walked into with the keyboard's right control.</summary>
public sealed class FallOutOfLevelTests : LevelSceneTest
{
    private const float PitLeft = 0f;
    private const float PitRight = 4f;

    /// <summary>
    /// Built on first use and then kept, because it is a whole level's content.
    /// </summary>
    private static readonly Lazy<SortedDictionary<string, byte[]>> Fixture = new(() => LevelFixture.Build(-4f, level => level.CutPit(PitLeft, PitRight)));

    [Fact]
    public void A_hero_who_falls_out_of_the_bottom_of_the_level_dies_there()
    {
        foreach (var (path, bytes) in Fixture.Value)
            Store.Add(path, bytes);
        BootTo("Level");
        OpenLevel();
        var hero = Host.Scenes.FindFirst<Player>()!;
        var border = Host.Scenes.FindFirst<FallOutBorder>()!.Transform.Position.Y;
        var input = new ScriptedInput(Host);

        input.Press(Key.D);
        // One unit past the left edge is well inside the pit, which ends at 4.
        Assert.True(TickUntil(() => hero.Transform.Position.X > PitLeft + 1f, 600), $"the hero never reached the pit; it is at {hero.Transform.Position.X:0.00}");
        input.Release(Key.D);
        var lowest = float.PositiveInfinity;
        Assert.True(TickUntil(() =>
        {
            // Sampled up to the tick that finds him dead, so a late death shows as excess depth.
            lowest = MathF.Min(lowest, hero.Transform.Position.Y);
            return hero.isDead;
        }, 600), $"the hero fell to {hero.Transform.Position.Y:0.00}, the bottom border is at {border:0.00}, and he is still alive");
        Assert.True(lowest > border - 3f, $"the hero fell to {lowest:0.00} before dying, far below the bottom border at {border:0.00}");
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
