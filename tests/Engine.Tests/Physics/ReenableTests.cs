/*
 * Switches colliders and bodies off and on and checks that they leave play and come back as the
 * same physics objects. The theory runs one script over several arrangements: let the world
 * settle, switch off, move, query, switch on, then count the events a ContactLog on the target has
 * recorded. The second test follows a lone body's velocity and its place in the world's body list.
 * Physics objects and contacts are read after RunSteps, so the steps between the calls matter.
 */
using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

/// <summary>A collider or body switched off and on again (a pooled shot, an impact) keeps its physics objects.</summary>
public sealed class ReenableTests
{
    /// <summary>
    /// The text picks the arrangement and is compared word for word in the test, so a row reworded
    /// here alone would quietly run as an object with a body.
    /// </summary>
    public static TheoryData<string, bool> Shots => new()
    {
        { "object with a body", true },
        { "object with a body", false },
        { "collider on a body", true },
        { "trigger without a body", true },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void SwitchedOffAndOn_IsOutOfPlayWhileOff_ThenBackAtItsNewPoseWithTheSameBody(string what, bool trigger)
    {
        var host = PhysicsScene.NewHost();
        var target = PhysicsScene.BodyBox(host, "Target", new Vector2(5, 0), Vector2.One);
        target.GravityScale = 0;
        var targetLog = target.SceneObject.AddComponent<ContactLog>();
        var shot = PhysicsScene.Object(host, "Shot", Vector2.Zero);
        var body = what == "trigger without a body" ? null : shot.AddComponent<Body>();
        if (body != null)
            body.GravityScale = 0;
        var circle = shot.AddComponent<CircleCollider>();
        circle.Radius = 0.25f;
        circle.IsTrigger = trigger;
        host.RunSteps(2);
        // Without a Body the collider sits on a static body of its own, so that is the one whose
        // identity is tracked.
        var aether = body != null ? body.Aether : circle.OwnStaticBody;
        var fixture = circle.Fixtures[0];
        void Switch(bool on)
        {
            if (what == "collider on a body")
                circle.Enabled = on;
            else
                shot.SetActive(on);
        }
        var enter = (trigger ? "trigger-enter" : "contact-enter") + " Shot";
        var exit = (trigger ? "trigger-exit" : "contact-exit") + " Shot";

        Switch(false);
        shot.Transform.Position = new Vector3(5, 0.6f, 0);
        host.RunSteps(2);
        Assert.Empty(targetLog.Events);
        // The shot now spans y 0.35 to 0.85 and the target ends at 0.5, so a probe over 0.7 to 0.8
        // can meet the shot alone. The ray below stops at 3 - 2.3 = 0.7 for the same reason.
        Assert.DoesNotContain(circle, host.Physics.OverlapCircleAll(new Vector2(5, 0.75f), 0.05f));
        Assert.False(host.Physics.Raycast(new Vector2(5, 3), -Vector2.UnitY, 2.3f));

        Switch(true);
        // Asked before any step runs: switching on must itself put the collider back at the moved
        // pose.
        Assert.Contains(circle, host.Physics.OverlapCircleAll(new Vector2(5, 0.75f), 0.05f));
        host.RunSteps(1);
        Assert.Equal(1, targetLog.Count(enter));
        Assert.Same(aether, body != null ? body.Aether : circle.OwnStaticBody);
        Assert.Same(fixture, circle.Fixtures[0]);

        Switch(false);
        host.RunSteps(1);
        Assert.Equal(1, targetLog.Count(exit));
        Switch(true);
        host.RunSteps(1);
        Assert.Equal(2, targetLog.Count(enter));
    }

    [Fact]
    public void ABodySwitchedOffAndOn_KeepsItsVelocity_AndDestroyedWhileOffLeavesTheWorld()
    {
        var host = PhysicsScene.NewHost();
        var ball = PhysicsScene.BodyBox(host, "Ball", Vector2.Zero, Vector2.One);
        ball.GravityScale = 0;
        ball.Velocity = new Vector2(3, 1);
        host.RunSteps(2);
        var bodiesInWorld = host.Physics.Aether.BodyList.Count;

        ball.SceneObject.SetActive(false);
        host.RunSteps(2);
        ball.SceneObject.SetActive(true);
        Assert.Equal(new Vector2(3, 1), ball.Velocity);
        host.RunSteps(1);
        Assert.Equal(bodiesInWorld, host.Physics.Aether.BodyList.Count);

        // Destroyed while inactive, the ball must still give up its body, hence one fewer than
        // when it was in play.
        ball.SceneObject.SetActive(false);
        host.Destroy(ball.SceneObject);
        host.RunSteps(1);
        Assert.Equal(bodiesInWorld - 1, host.Physics.Aether.BodyList.Count);
    }
}
