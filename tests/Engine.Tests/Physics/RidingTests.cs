using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

public class RidingTests
{
    [Fact]
    public void ADynamicBodyParentedUnderAMovingPart_MovesWithIt_AndStillCollides()
    {
        var host = PhysicsScene.NewHost();
        // A trolley: a shape with no body, moved along by its transform as a path would.
        var trolley = PhysicsScene.Object(host, "Trolley", new Vector2(0, 0));
        var deck = trolley.AddComponent<BoxCollider>();
        deck.Size = new Vector2(3, 0.5f);
        PhysicsScene.StaticBox(host, "Wall", new Vector2(5, 3), new Vector2(1, 4));
        var hero = PhysicsScene.BodyBox(host, "Hero", new Vector2(0, 0.75f), Vector2.One);
        hero.Constraints = BodyConstraints.FreezeRotation;
        hero.Interpolate = true;
        host.RunSteps(20);

        hero.Transform.SetParent(trolley.Transform, keepWorld: true);
        hero.Interpolate = false;
        for (var i = 1; i <= 100; i++)
        {
            trolley.Transform.Position = new Vector3(0.02f * i, 0, 0);
            host.RunSteps(1);
            if (i == 50)
            {
                // Carried exactly, standing on the deck.
                Assert.Equal(1f, hero.Transform.Position.X, 2);
                Assert.InRange(hero.Transform.Position.Y, 0.7f, 0.8f);
            }
        }
        // The trolley went on to x = 2; the hero would be at 2 too, but the wall at x = 4.5 is far enough: check it
        // still stands, then drive it into the wall.
        Assert.Equal(2f, hero.Transform.Position.X, 2);
        for (var i = 1; i <= 100; i++)
        {
            trolley.Transform.Position = new Vector3(2 + 0.02f * i, 0, 0);
            host.RunSteps(1);
        }
        // The trolley passed under the wall's end... but the hero was stopped by it.
        Assert.InRange(hero.Transform.Position.X, 3.9f, 4.05f);
    }
}
