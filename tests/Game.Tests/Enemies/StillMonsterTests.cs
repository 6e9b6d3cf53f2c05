/*
 * Plays through the life of two monsters that do not walk: one hanging from a thread, which bobs
 * down and up, and one that stays put with a force field. Hanging builds the first from a holder,
 * a thread sprite and a body with its own child component; the static one is built inside its
 * test. Each test then moves time forward through Host, deals a deadly hit where needed, and reads
 * positions, sounds and remaining objects.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Enemies;

public sealed class StillMonsterTests : EnemiesTest
{
    private (ObjectMonsterMoveUpDown Holder, ObjectMonsterMoveUpDownChild Body) Hanging()
    {
        var holder = new SceneObject("hanging", Host);
        // The holder stays inactive until the body and the thread are assigned, so its components
        // become active with those fields already filled in.
        holder.SetActive(false);
        holder.Transform.Position = new Vector3(0f, 12f, 0f);
        var line = new SceneObject("line", Host, holder.Transform).AddComponent<SpriteRenderer>();
        line.Size = new Vector2(0.1f, 1f);
        var body = new SceneObject("body", Host, holder.Transform);
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 1f);
        box.IsTrigger = true;
        var child = body.AddComponent<ObjectMonsterMoveUpDownChild>();
        child.m_body = new SceneObject("look", Host, body.Transform);
        child.skeleton = AddSkeleton(body, "idle", Anim("idle", 1f), Anim("dead", 0.4f));
        var updown = holder.AddComponent<ObjectMonsterMoveUpDown>();
        updown.m_monster = body.Transform;
        updown.m_line = line;
        holder.AddComponent<BoxCollider>().IsTrigger = true;
        holder.SetActive(true);
        return (updown, child);
    }

    [Fact]
    public void A_hanging_monster_drops_ten_units_in_four_seconds_slowing_at_the_bottom_and_its_thread_reaches_it()
    {
        var (holder, body) = Hanging();
        Assert.Same(holder, body.m_monster);
        Host.Tick();
        Host.RunFor(2f);
        var half = body.Transform.LocalPosition.Y;
        // Even motion would stand at -5 after two of the four seconds; being lower already shows
        // the early part is the faster one.
        Assert.True(half < -5f, $"eased out: more than half way after half the time ({half})");
        Host.RunFor(2f);
        Assert.Equal(-10f, body.Transform.LocalPosition.Y, 1);
        // The thread starts one unit long and grows by the drop: 1 + 10 = 11.
        Assert.Equal(11f, holder.m_line!.Size.Y, 1);
        Host.RunFor(4f);
        Assert.InRange(body.Transform.LocalPosition.Y, -0.2f, 0f);
        Assert.InRange(holder.m_line.Size.Y, 1f, 1.2f);
    }

    [Fact]
    public void Killing_the_hanging_body_leaves_it_where_it_is_fades_the_thread_and_removes_the_holder()
    {
        var (holder, body) = Hanging();
        var coins = AddDefeat(body.SceneObject, 2);
        Host.Tick();
        Host.RunFor(1f);
        body.Hurt(1000, false, 0f);
        var at = body.Transform.LocalPosition.Y;
        Assert.True(holder.IsDead());
        Assert.Contains("enermy_explode", Sounds);
        Assert.False(body.m_body!.ActiveSelf);
        Assert.False(holder.GetComponent<Collider>()!.Enabled);
        Host.RunFor(0.3f);
        // The position was read right after the kill, so any further bobbing in these 0.3 s would
        // show here.
        Assert.Equal(at, body.Transform.LocalPosition.Y, 3);
        Assert.Equal(2, coins.Transform.ChildCount);
        Host.RunFor(0.25f);
        Assert.Equal(0f, holder.m_line!.Color.A, 2);
        // By now 0.3 + 0.25 = 0.55 s have passed since the hit.
        Assert.False(holder.SceneObject.Exists());
    }

    [Fact]
    public void The_static_monster_vanishes_in_the_frame_it_dies_its_field_off_and_its_coins_still_thrown()
    {
        var obj = new SceneObject("static", Host);
        obj.AddComponent<CircleCollider>().Radius = 1f;
        var field = obj.AddComponent<PointEffector>();
        var monster = obj.AddComponent<ObjectMonsterStatic>();
        var coins = AddDefeat(obj, 7);
        Host.Tick();
        monster.Hurt(1000, false, 0f);
        Assert.True(monster.IsDead());
        Assert.False(field.Enabled);
        Assert.Contains("enermy_explode", Sounds);
        Host.Tick();
        Assert.False(obj.Exists());
        Host.Tick(4);
        // Counted after the monster itself is gone, so the thrown coins must not depend on its
        // object.
        Assert.Equal(7, coins.Transform.ChildCount);
    }
}
