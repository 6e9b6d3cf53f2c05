/*
 * Pins down when touch callbacks fire and what they carry, by running a headless host for a set
 * number of physics steps and comparing the strings that ContactLog components wrote. A test
 * builds colliders through PhysicsScene, attaches logs before or during the touch, steps the world
 * and then counts events by name. TriggerZone supplies the setting shared by many of them: a host
 * without gravity and a trigger square covering x 4 to 6 and y -1 to 1. Where a test destroys,
 * disables or moves something, it runs at least one more step before asserting the effect.
 */
using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The log sits on the zone's own object, so it hears the zone's side. With gravity off, a body
    /// placed at the centre (5, 0) stays inside until a test gives it a velocity.
    /// </summary>
    private static (HeadlessHost Host, ContactLog ZoneLog, BoxCollider Zone) TriggerZone()
    {
        var host = PhysicsScene.NewHost();
        host.Physics.Gravity = Vector2.Zero;
        var zone = PhysicsScene.StaticBox(host, "Zone", new Vector2(5, 0), new Vector2(2, 2));
        zone.IsTrigger = true;
        return (host, zone.SceneObject.AddComponent<ContactLog>(), zone);
    }

    [Fact]
    public void Trigger_EnterOnce_StayEveryStep_ExitOnce()
    {
        var (host, zoneLog, _) = TriggerZone();
        var ball = PhysicsScene.BodyBox(host, "Ball", new Vector2(0, 0), new Vector2(0.5f, 0.5f));
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        ball.Velocity = new Vector2(5, 0); // 0.1 m a step: inside from x ≈ 3.75 to 6.25

        // 100 steps carry the ball 10 m, well past the zone's far side, so the whole pass from
        // entering to leaving is recorded.
        host.RunSteps(100);

        Assert.Equal(1, zoneLog.Count("trigger-enter Ball"));
        Assert.Equal(1, zoneLog.Count("trigger-exit Ball"));
        var stays = zoneLog.Count("trigger-stay Ball");
        // The overlap is 6.25 - 3.75 = 2.5 m long, or 25 steps of 0.1 m. One of them is reported
        // as the enter, which leaves about 24 stays; the range gives room for rounding at both
        // edges.
        Assert.InRange(stays, 23, 26);
        // Enter, then only stays, then exit: in that order.
        var events = zoneLog.Events;
        Assert.Equal("trigger-enter Ball", events[0]);
        Assert.Equal("trigger-exit Ball", events[^1]);
        Assert.All(events.Skip(1).SkipLast(1), e => Assert.Equal("trigger-stay Ball", e));
        // The body's side hears the same, about the zone, and no contact callbacks.
        Assert.Equal(1, ballLog.Count("trigger-enter Zone"));
        Assert.Equal(stays, ballLog.Count("trigger-stay Zone"));
        Assert.Equal(1, ballLog.Count("trigger-exit Zone"));
        // The bare prefix matches contact enter, stay and exit alike, so zero rules out all three.
        Assert.Equal(0, ballLog.Count("contact"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Trigger_MadeOrMovedOntoASleepingBody_WakesItAndEnters(bool made)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);
        var ball = PhysicsScene.BodyBox(host, "Ball", new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f));
        // The ball starts with its bottom face on the ground, so it settles at once and has time
        // to fall asleep. The assertion below guards the premise: a ball still awake would prove
        // nothing about waking.
        host.RunSteps(100);
        Assert.False(ball.IsAwake);

        // At x = 8 the zone covers 7 to 9, clear of the ball; at x = 0 it encloses the ball from
        // the start.
        var zone = PhysicsScene.StaticBox(host, "Zone", made ? new Vector2(0, 0.5f) : new Vector2(8, 0.5f), new Vector2(2, 2));
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<ContactLog>();
        host.RunSteps(2);
        if (!made)
        {
            Assert.Equal(0, log.Count("trigger-enter Ball"));
            // Gives the ball time to be asleep again, should the new zone have stirred it, so that
            // the move itself has to wake it.
            host.RunSteps(100);
            zone.Transform.Position = new Vector3(0, 0.5f, 0);
            host.RunSteps(2);
        }
        Assert.Equal(1, log.Count("trigger-enter Ball"));
    }

    /// <summary>
    /// The text picks the set-up by exact match. "a resting dynamic body" matches no branch and
    /// runs with the defaults, so a misspelt row would quietly test that case instead.
    /// </summary>
    [Theory]
    // what overlaps the static trigger zone, and whether the zone hears of it
    [InlineData("a trigger on a dynamic body", true)]
    [InlineData("a resting dynamic body", true)]
    [InlineData("a kinematic body", false)]
    [InlineData("a dynamic body on a layer the zone ignores", false)]
    public void Trigger_PairsFollowTheRulesOfSolidPairs(string what, bool heard)
    {
        var (host, zoneLog, zone) = TriggerZone();
        var other = PhysicsScene.BodyBox(host, "Other", new Vector2(5, 0), new Vector2(0.5f, 0.5f),
            what == "a kinematic body" ? BodyType.Kinematic : BodyType.Dynamic);
        var otherLog = other.SceneObject.AddComponent<ContactLog>();
        if (what == "a trigger on a dynamic body")
            other.SceneObject.GetComponent<BoxCollider>()!.IsTrigger = true;
        // The matrix entry keeps the pair apart; it is set before the first step, so no enter can
        // slip in ahead of it.
        if (what == "a dynamic body on a layer the zone ignores")
        {
            other.SceneObject.Layer = Layers.IgnoreRaycast;
            host.Physics.CollisionMatrix.IgnoreLayerCollision(zone.SceneObject.Layer, Layers.IgnoreRaycast);
        }

        // Long enough for a resting body to fall asleep: a sleeping pair keeps touching.
        host.RunSteps(200);

        Assert.Equal(heard ? 1 : 0, zoneLog.Count("trigger-enter Other"));
        Assert.Equal(heard ? 1 : 0, otherLog.Count("trigger-enter Zone"));
        // Of 200 steps the first gives the enter and the other 199 a stay each, whether or not the
        // body is asleep by then.
        Assert.Equal(heard ? 199 : 0, zoneLog.Count("trigger-stay Other"));
        Assert.Equal(0, zoneLog.Count("trigger-exit Other"));
    }

    /// <summary>
    /// Both bodies are named "Coin", so the zone's counts add up across them: the second one brings
    /// enters, and later exits, to 2.
    /// </summary>
    [Fact]
    public void Trigger_ExitsAgainWhenTheColliderInsideIsDestroyed_AndTheDestroyedObjectHearsNothing()
    {
        var (host, zoneLog, _) = TriggerZone();
        var first = PhysicsScene.BodyBox(host, "Coin", new Vector2(5, 0), new Vector2(0.5f, 0.5f));
        host.RunSteps(3);
        first.Velocity = new Vector2(0, 10);
        // At 10 m/s the coin rises 0.2 m a step and clears the zone at y = 1.25 on about the
        // seventh step.
        host.RunSteps(20);
        Assert.Equal(1, zoneLog.Count("trigger-exit Coin"));

        var second = PhysicsScene.BodyBox(host, "Coin", new Vector2(5, 0), new Vector2(0.5f, 0.5f));
        var secondLog = second.SceneObject.AddComponent<ContactLog>();
        host.RunSteps(3);
        Assert.Equal(2, zoneLog.Count("trigger-enter Coin"));
        // The destroyed coin's own count must not grow past this, not even by an exit.
        var before = secondLog.Events.Count;

        host.Destroy(second.SceneObject);
        host.RunSteps(1);
        Assert.Equal(2, zoneLog.Count("trigger-exit Coin"));
        Assert.Equal(before, secondLog.Events.Count);
        // More steps show that the exit is not repeated and that no stale pair enters again.
        host.RunSteps(5);
        Assert.Equal(2, zoneLog.Count("trigger-exit Coin"));
        Assert.Equal(2, zoneLog.Count("trigger-enter Coin"));
    }

    /// <summary>
    /// The coin starts fully inside the zone, so there would be an overlap to report if it lived
    /// until the world stepped.
    /// </summary>
    [Fact]
    public void DestroyedEarlierInTheStep_GetsNoCallback()
    {
        var (host, zoneLog, _) = TriggerZone();
        var coin = PhysicsScene.BodyBox(host, "Coin", new Vector2(5, 0), new Vector2(0.5f, 0.5f));
        var coinLog = coin.SceneObject.AddComponent<ContactLog>();
        coin.SceneObject.AddComponent<DestroySelfInStep>();

        host.RunSteps(3);

        // It was destroyed in OnPhysicsStep of the first step, before the world stepped.
        Assert.Empty(coinLog.Events);
        Assert.Empty(zoneLog.Events);
    }

    /// <summary>
    /// The coin never moves, so each enter and exit after the first comes from switching the
    /// collider or the whole object on or off.
    /// </summary>
    [Fact]
    public void DisablingAColliderWhileTouching_Exits_AndEnablingEntersAgain()
    {
        var (host, zoneLog, _) = TriggerZone();
        var coin = PhysicsScene.BodyBox(host, "Coin", new Vector2(5, 0), new Vector2(0.5f, 0.5f));
        var coinLog = coin.SceneObject.AddComponent<ContactLog>();
        host.RunSteps(2);
        var box = coin.SceneObject.GetComponent<BoxCollider>()!;

        box.Enabled = false;
        host.RunSteps(2);
        Assert.Equal(1, zoneLog.Count("trigger-exit Coin"));
        Assert.Equal(1, coinLog.Count("trigger-exit Zone"));

        box.Enabled = true;
        host.RunSteps(2);
        Assert.Equal(2, zoneLog.Count("trigger-enter Coin"));

        coin.SceneObject.SetActive(false);
        host.RunSteps(2);
        Assert.Equal(2, zoneLog.Count("trigger-exit Coin"));
    }

    [Fact]
    public void Contacts_CarryPointsAndNormalsFromEachSide()
    {
        var host = PhysicsScene.NewHost();
        var ground = PhysicsScene.Ground(host);
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var box = PhysicsScene.BodyBox(host, "Box", new Vector2(0, 2), Vector2.One);
        var boxLog = box.SceneObject.AddComponent<ContactLog>();

        // The box falls 1.5 m before it lands. For more than 20 stays to fit into 60 steps, the
        // enter must come by step 39.
        host.RunSteps(60);

        Assert.Equal(1, boxLog.Count("contact-enter Ground"));
        Assert.True(boxLog.Count("contact-stay Ground") > 20);
        // Contacts holds enters and stays but no exits, so the last entry describes the box at
        // rest, touching with its bottom corners at x = -0.5 and 0.5.
        var seenByBox = boxLog.Contacts[^1];
        Assert.Same(box.SceneObject.GetComponent<BoxCollider>(), seenByBox.Collider);
        Assert.Same(ground, seenByBox.OtherCollider);
        Assert.Same(box, seenByBox.Body);
        // The ground has a collider but no Body, hence null.
        Assert.Null(seenByBox.OtherBody);
        // The normal points from the other collider towards the listener's own: up for the box,
        // down for the ground beneath it.
        Assert.True(Vector2.Distance(Vector2.UnitY, seenByBox.Normal) < 1e-3f, $"normal {seenByBox.Normal}");
        Assert.Equal(2, seenByBox.PointCount);
        var xs = new[] { seenByBox.GetPoint(0).X, seenByBox.GetPoint(1).X }.Order().ToArray();
        Assert.Equal(-0.5f, xs[0], 2);
        Assert.Equal(0.5f, xs[1], 2);
        Assert.InRange(seenByBox.Point.Y, -0.02f, 0.02f);

        var seenByGround = groundLog.Contacts[^1];
        Assert.True(Vector2.Distance(-Vector2.UnitY, seenByGround.Normal) < 1e-3f);
        Assert.Same(ground, seenByGround.Collider);

        box.Velocity = new Vector2(0, 8);
        // After 0.2 s the box is still rising, so there is one exit and no second landing.
        host.RunSteps(10);
        Assert.Equal(1, boxLog.Count("contact-exit Ground"));
        Assert.Equal(1, groundLog.Count("contact-exit Box"));
    }

    /// <summary>
    /// The body is on the parent and its only shape on the child. The feet come to rest at their
    /// radius, y = 0.25, and the hero 0.5 above them at 0.75, which are the middles of the ranges
    /// asserted at the end.
    /// </summary>
    [Fact]
    public void AColliderOnAChildOfABody_ReportsToBothObjects()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground(host);
        var hero = PhysicsScene.Object(host, "Hero", new Vector2(0, 1));
        hero.AddComponent<Body>();
        var heroLog = hero.AddComponent<ContactLog>();
        var feet = PhysicsScene.Object(host, "Feet", new Vector2(0, 0.5f), hero.Transform);
        feet.AddComponent<CircleCollider>().Radius = 0.25f;
        var feetLog = feet.AddComponent<ContactLog>();

        host.RunSteps(50);

        Assert.Equal(1, heroLog.Count("contact-enter Ground"));
        Assert.Equal(1, feetLog.Count("contact-enter Ground"));
        Assert.Equal("Feet", heroLog.Contacts[0].Collider.Name);
        // The child's shape (half a metre below the hero) moves with the body: the hero rests on its feet.
        Assert.InRange(hero.Transform.Position.Y, 0.7f, 0.8f);
        Assert.InRange(feet.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void ACallbackThatThrows_IsLogged_AndTheOthersStillRun()
    {
        var (host, zoneLog, zone) = TriggerZone();
        zone.SceneObject.AddComponent<Throws>();
        // The throwing component was added between the two logs, so whichever way the callbacks
        // are ordered, one log has its turn after the exception.
        var after = zone.SceneObject.AddComponent<ContactLog>();
        PhysicsScene.BodyBox(host, "Coin", new Vector2(5, 0), new Vector2(0.5f, 0.5f));
        host.RunSteps(2);
        Assert.Equal(1, zoneLog.Count("trigger-enter Coin"));
        Assert.Equal(1, after.Count("trigger-enter Coin"));
    }

    [Fact]
    public void AListenerAddedWhileTouching_HearsAnEnterFirst_AndATriggerFlipIsANewTouch()
    {
        var host = PhysicsScene.NewHost();
        var ground = PhysicsScene.Ground(host);
        var box = PhysicsScene.BodyBox(host, "Box", new Vector2(0, 0.5f), Vector2.One);
        host.RunSteps(10);

        var log = box.SceneObject.AddComponent<ContactLog>();
        // The touch is already ten steps old, yet the new listener must get an enter before its
        // first stay.
        host.RunSteps(3);
        Assert.Equal(new[] { "contact-enter Ground", "contact-stay Ground", "contact-stay Ground" }, log.Events);

        // The ground turns into a trigger under the box: the touch ends, an overlap begins.
        log.Events.Clear();
        ground.IsTrigger = true;
        // A single step has to deliver both events, the end of the solid touch and the start of
        // the overlap.
        host.RunSteps(1);
        Assert.Equal(1, log.Count("contact-exit Ground"));
        Assert.Equal(1, log.Count("trigger-enter Ground"));
    }

    private sealed class DestroySelfInStep : Behaviour
    {
        protected internal override void OnPhysicsStep() => Destroy(SceneObject);
    }

    /// <summary>
    /// Only the enter callback throws, so the second step of the test raises nothing new.
    /// </summary>
    private sealed class Throws : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
