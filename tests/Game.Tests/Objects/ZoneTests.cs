/*
 * Walks the hero in and out of hint, tutorial and zoom zones, and hits the breakable door both
 * directly and with a real bullet. Positions are chosen from the box sizes, so each move enters or
 * leaves exactly the zones meant. Timed behaviour is checked just before and just after its
 * moment. The zoom test reads _zooms, which the constructor fills from the camera event in order
 * of arrival.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Objects;

/// <summary>Hint, tutorial and zoom zones, and the breakable door.</summary>
public sealed class ZoneTests : ObjectsTest
{
    private readonly List<float> _zooms = new();

    public ZoneTests() => GameController.zoomCameraEvent += (ratio, _) => _zooms.Add(ratio);

    [Fact]
    public void A_hint_shows_after_its_delay_while_the_hero_stands_in_it()
    {
        var hint = AddBox<ObjectHint>("Hint", 0f, 0f, 3f, 3f);
        hint.m_time = 3f;
        hint.m_anim = new SceneObject("Anim", Host, hint.Transform);
        var hero = AddHero(0f, 0f);
        // 2.9 s and then 3.1 s in total bracket the 3 s delay.
        Host.RunFor(2.9f);
        Assert.False(hint.IsShowing);
        Host.RunFor(0.2f);
        Assert.True(hint.IsShowing);
        MoveHero(hero, 10f, 0f);
        Assert.False(hint.IsShowing);
        // The delay is not served a second time: one step after coming back the hint shows.
        MoveHero(hero, 0f, 0f);
        Step();
        Assert.True(hint.IsShowing);
    }

    [Fact]
    public void A_tutorial_trigger_starts_the_tutorial_once()
    {
        var shown = 0;
        GameController.showTutorialEvent += () => shown++;
        var tutorial = AddBox<ObjectTutorial>("Tutorial", 0f, 0f, 2f, 2f);
        var hero = AddHero(-5f, 0f);
        Step();
        MoveHero(hero, 0f, 0f);
        MoveHero(hero, -5f, 0f);
        // Counts as a second visit only if the trigger survived the first, so shown would become
        // 2.
        MoveHero(hero, 0f, 0f);
        Assert.Equal(1, shown);
        Assert.False(tutorial.SceneObject.Exists());
    }

    [Fact]
    public void Leaving_one_of_two_overlapping_zoom_zones_keeps_the_zoom_until_the_hero_is_in_neither()
    {
        // Wide covers x -2 to 2 and Wider 1 to 5, so they overlap from 1 to 2. The hero's stops at
        // -1, 1.5 and 4 lie in the first, in both and in the second.
        var wide = AddBox<ObjectZoomCamera>("Wide", 0f, 0f, 4f, 4f);
        var wider = AddBox<ObjectZoomCamera>("Wider", 3f, 0f, 4f, 4f);
        wider.m_ratio = 2f;
        var hero = AddHero(-10f, 0f);
        Step();

        MoveHero(hero, -1f, 0f); // into the first
        MoveHero(hero, 1.5f, 0f); // into both
        MoveHero(hero, 4f, 0f); // out of the first, still in the second
        Assert.True(wider.HoldsHero && !wide.HoldsHero);
        // The last 2 is sent on leaving Wide: the zone that still holds the hero repeats its ratio
        // instead of the zoom falling back to 1.
        Assert.Equal(new[] { 1.5f, 2f, 2f }, _zooms);
        MoveHero(hero, 20f, 0f); // in neither: the base size
        Assert.Equal(1f, _zooms[^1]);
    }

    private ObjectDoorHealth AddBreakableDoor()
    {
        // Shots touch the door's hit box (a trigger tagged "door-health"); the hero is held by the solid inside it.
        var obj = new SceneObject("Door", Host) { Tag = GameConstant.TAG_DOOR_HEALTH };
        obj.SetActive(false);
        var hitBox = obj.AddComponent<BoxCollider>();
        hitBox.Size = new Vector2(1.2f, 4f);
        hitBox.IsTrigger = true;
        // The solid is 1 wide inside a hit box of 1.2, so a shot meets the trigger 0.1 before it
        // would meet the solid.
        var solid = Solid("Solid", 0f, 0f, 1f, 4f, parent: obj).GetComponent<BoxCollider>()!;
        var bar = new SceneObject("Bar", Host, obj.Transform);
        var front = new SceneObject("Front", Host, bar.Transform).AddComponent<SpriteRenderer>();
        front.Size = new Vector2(ObjectBase.MAX_WIDTH_PROGRESS, 0.1f);
        var back = new SceneObject("Back", Host, bar.Transform).AddComponent<SpriteRenderer>();
        back.Size = new Vector2(ObjectBase.MAX_WIDTH_PROGRESS, 0.1f);
        var door = obj.AddComponent<ObjectDoorHealth>();
        door._healthProgress = front;
        door._healthBlack = back;
        door._collider = solid;
        obj.SetActive(true);
        return door;
    }

    [Fact]
    public void A_breakable_door_loses_its_bar_in_steps_breaks_on_the_fourth_hit_and_ignores_later_ones()
    {
        var door = AddBreakableDoor();
        Step();
        var front = door._healthProgress!;
        var back = door._healthBlack!;
        // The door has 100 health and a hit takes 30, so 70, 40 and 10 per cent of the full width
        // of 0.78125 remain: 0.7 * 0.78125 = 0.546875.
        foreach (var width in new[] { 0.546875f, 0.3125f, 0.078125f })
        {
            door.Broken(30);
            Assert.Equal(width, front.Size.X, 5);
            Assert.True(front.Transform.Parent!.SceneObject.ActiveSelf, "the bar shows after a hit");
            Host.RunFor(0.25f);
            Assert.True(back.Size.X > width + 0.01f, "the trailing bar waits 0.3 s");
            Host.RunFor(0.3f);
            Assert.Equal(width, back.Size.X, 3);
        }

        // 10 health is left for a hit of 30; the health and the bar stop at 0 instead of going
        // below.
        door.Broken(30);
        Assert.True(door.IsBroken);
        Assert.Equal(0f, front.Size.X);
        Assert.False(door._collider!.Enabled);
        door.Broken(30);
        Assert.Equal(0, door.CurrentHealth);
        // The door stops blocking at once, but its object is removed a little later.
        Host.RunFor(0.6f);
        Assert.False(door.SceneObject.Exists());
    }

    [Fact]
    public void The_heros_shot_breaks_the_door_it_hits()
    {
        var door = AddBreakableDoor();
        Step();
        var shot = new SceneObject("Shot", Host) { Layer = GameLayers.PlayerBullet };
        shot.Transform.Position = new Vector3(-6f, 0f, 0f);
        shot.AddComponent<Body>().GravityScale = 0f;
        var ball = shot.AddComponent<CircleCollider>();
        ball.Radius = 0.2f;
        ball.IsTrigger = true;
        shot.AddComponent<PlayerBullet>().Init(new Vector2(1f, 0f), null, null,
            new WeaponInfo { damage = 40, moveSpeed = 20f, range = 20f, bulletSize = 1f });
        // At speed 20 the shot can cover 10 units in this time, enough for the 5.4 to the hit box
        // at -0.6. One hit of 40 leaves 60 of 100.
        Host.RunFor(0.5f);
        Assert.Equal(60, door.CurrentHealth);
    }
}
