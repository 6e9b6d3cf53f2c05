/*
 * Runs a pressure plate and a laser door without the animations they ask for, and checks both the
 * logged warnings and that the piece still does its work. The pieces are built in code, and the
 * warnings are read back from the captured log.
 */
using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game.Tests.Objects;

/// <summary>A piece whose animation is missing says so once, naming itself, its skeleton and the animation, and its sequence still ends.</summary>
public sealed class MissingAnimationTests : ObjectsTest
{
    /// <summary>
    /// Filters the log afresh on each read, so read it after the ticks under test.
    /// </summary>
    private string[] Warnings => LogLines.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();

    [Fact]
    public void A_plate_pressed_twice_whose_skeleton_lacks_down_warns_once_and_still_sends()
    {
        var hero = AddHero(-10f, 0f);
        var plate = AddBox<ObjectSwitchPress>("Plate", 0f, 0f, 2f, 1f);
        plate.m_key = "p";
        // The skeleton knows only "up", so pressing the plate asks for a "down" that is not there.
        plate.m_button = AddSkeleton(plate.SceneObject, "", Anim("up", 0.2f));
        Step();

        // On, off, on: the second press asks for "down" again, which is what shows that the
        // warning is not repeated.
        MoveHero(hero, 0f, 0f);
        MoveHero(hero, -10f, 0f);
        MoveHero(hero, 0f, 0f);

        Assert.Equal(new[] { ("p", true), ("p", false), ("p", true) }, Sent);
        var warning = Assert.Single(Warnings);
        Assert.Contains("Plate/skeleton", warning);
        Assert.Contains("skeleton \"piece\"", warning);
        Assert.Contains("\"down\"", warning);
    }

    [Fact]
    public void A_laser_without_a_skeleton_warns_and_still_raises_its_beam()
    {
        var laser = new SceneObject("Laser", Host).AddComponent<ObjectDoorLaser>();
        laser.m_body = new SceneObject("Beam", Host, laser.Transform);
        // The beam starts hidden, so finding it active later proves the laser raised it.
        laser.m_body.SetActive(false);
        Host.Tick(3);

        Assert.True(laser.m_body.ActiveSelf);
        var warnings = Warnings;
        Assert.Equal(2, warnings.Length); // "on", then "on_idle": each named once
        Assert.All(warnings, w => Assert.Contains("Laser: no skeleton", w));
        Assert.Contains(warnings, w => w.Contains("\"on\""));
        Assert.Contains(warnings, w => w.Contains("\"on_idle\""));
    }
}
