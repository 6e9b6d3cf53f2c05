using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Objects;

/// <summary>Level "6"'s two portals, as shipped, in a fixture (past level "1"'s door): the upper one as close to a wall as there.</summary>
public sealed class PortalReturnTests : LevelSceneTest
{
    private const float Upper = 27.8f;
    private const float Lower = 33f;

    private static readonly Lazy<SortedDictionary<string, byte[]>> Fixture = new(() => LevelFixture.Build(35.5f, level =>
    {
        level.CopyFrom("level-6", "portal", (Upper, -1.95f), (Lower, -1.95f));
        // The wall 1.2 units right of the upper portal, as in level "6".
        level.AddNode("Wall", 30f, 0f, """
            { "tag": "wall", "layer": "Ground", "components": [{ "type": "BoxCollider", "_size": [2, 6] }] }
            """);
    }));

    [Fact]
    public void A_hero_back_up_through_the_lower_portal_who_turns_right_is_sent_down_again()
    {
        foreach (var (path, bytes) in Fixture.Value)
            Store.Add(path, bytes);
        BootTo("Level");
        OpenLevel();
        var hero = Host.Scenes.FindFirst<Player>()!;
        var input = new ScriptedInput(Host);
        float HeroX() => hero.Transform.Position.X;

        input.Press(Key.A); // left into the lower portal: up beside the wall
        Assert.True(TickUntil(() => HeroX() < Upper, 600), $"the lower portal never sent the hero up; it is at {HeroX():0.00}");
        input.Release(Key.A);
        Host.RunFor(0.3f);

        input.Press(Key.D); // straight back into the upper portal
        Assert.True(TickUntil(() => HeroX() > Lower, 300), $"the upper portal never sent the hero down; it is at {HeroX():0.00}");
        input.Release(Key.D);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
