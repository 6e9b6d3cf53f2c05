/*
 * Places each monster kind in an arena, lets an automatic player shoot it, and checks that its
 * death can be seen. The player first shoots until isDead is set; a second wait then watches the
 * frames until the object is gone and notes whether the death animation and the effect were
 * showing. Kinds supplies the expected names, and a null there means that the kind has no such
 * animation or effect, so that check is left out.
 */
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>Each shipped monster kind, shot down by the hero: its death animation and its effect show before it goes.</summary>
public sealed class MonsterDeathShowTests : ShippedArenaTest
{
    /// <summary>
    /// Overrides are keyed by component and then by field. Speed 0 keeps the walkers at the spot
    /// where they are placed.
    /// </summary>
    private const string Standing = """{ "ObjectMonsterMoveFlat": { "m_speed": 0 } }""";
    /// <summary>
    /// A range this small holds the spider almost still at its height.
    /// </summary>
    private const string Hanging = """{ "ObjectMonsterMoveUpDown": { "m_range": 0.01 } }""";

    // template, height, overrides, the animation its death plays (none: its skeleton has none), the effect it leaves
    // (none: the stick fighters fade out instead)
    public static TheoryData<string, float, string, string?, string?> Kinds => new()
    {
        { "monster-walker", -3f, Standing, "dead", "fx-dead(Clone)" },
        { "monster-walker-splitter", -3f, Standing, "dead", "fx-dead(Clone)" },
        { "monster-walker-dropper", -3f, Standing, "dead", "fx-dead(Clone)" },
        { "monster-shooter", -3f, "{}", "dead", "fx-dead(Clone)" },
        { "monster-bat", -1.9f, "{}", "dead", "fx-dead(Clone)" },
        { "monster-drone", -1.9f, "{}", "dead", "fx-dead(Clone)" },
        { "monster-drone-bomber", -1.9f, "{}", "dead", "fx-dead(Clone)" },
        { "monster-drone-thrower", -1.9f, "{}", "dead", "fx-dead(Clone)" },
        { "monster-spider", -1f, Hanging, "dead", "fx-dead(Clone)" },
        { "monster-roller", -2.5f, "{}", null, "CoinText" },
        { "monster-totem", -3f, "{}", null, "fx-dead(Clone)" },
        { "monster-stick-staff", -3f, "{}", "dead", null },
        { "monster-stick-gun", -3f, "{}", "die", null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_monster_shows_its_death_before_it_goes(string template, float y, string overrides, string? animation, string? effect)
    {
        OpenArena(Piece(template, 3.5f, y, overrides));
        // Other ObjectBase components may be in the scene, so the one nearest to the placement's x
        // is taken as the monster under test.
        var monster = Host.Scenes.FindAll<ObjectBase>().OrderBy(m => MathF.Abs(m.Transform.Position.X - 3.5f)).First();
        var player = NewPlayer();
        var report = player.PlayUntil(new LevelRoute(template).StandAndShoot(), "the monster is dead", () => monster.isDead, 10f);
        Assert.True(report.Passed, report.ToString());

        var sawAnimation = false;
        var sawEffect = false;
        // The condition gathers what it sees on each call and ends the wait once the monster is
        // gone. The effect is looked for before that exit, and the skeletons only after it, while
        // the monster still exists.
        var gone = player.WaitUntil(() =>
        {
            // A monster without a death animation (the totem) goes in the frame its effect appears.
            sawEffect |= effect == null || Host.Scenes.FindAll<Component>().Exists(c => c.SceneObject.Name == effect && c.SceneObject.ActiveInHierarchy);
            if (!monster.SceneObject.Exists())
                return true;
            // With no expected animation this result is not used, because the check below is
            // skipped.
            sawAnimation |= PlaysVisibly(monster.SceneObject, animation);
            return false;
        }, 5f);

        Assert.True(gone, $"{template} never went");
        if (animation != null)
            Assert.True(sawAnimation, $"{template} went without playing \"{animation}\" where it shows");
        Assert.True(sawEffect, $"{template} went without showing {effect}");
        // A log line above or below debug level that mentions "hidden" fails the test even if
        // animation and effect were seen.
        Assert.DoesNotContain(LogLines.Lines, l => l.Level != LogLevel.Debug && l.Message.Contains("hidden", StringComparison.OrdinalIgnoreCase));
    }

    private static bool PlaysVisibly(SceneObject monster, string? animation)
    {
        foreach (var skeleton in monster.GetComponentsInChildren<SkeletonRenderer>())
        {
            // Playing is not enough: the object must be active and the renderer visible. An empty
            // track 0 yields null, which matches no animation name.
            if (skeleton.SceneObject.ActiveInHierarchy && skeleton.Visible && skeleton.AnimationState?.GetCurrent(0)?.Animation.Name == animation)
                return true;
        }
        return false;
    }
}
