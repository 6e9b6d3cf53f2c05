/*
 * Checks that named layers decide which colliders touch and which ones queries see. The static
 * constructor registers two names once, before the first test runs, and the tests then use names
 * and indices interchangeably. One test edits the collision matrix between runs of the simulation,
 * the other passes masks to ray casts.
 */
using System.Numerics;
using Roundshot.Engine.Physics;

namespace Roundshot.Engine.Tests.Physics;

public class LayerTests
{
    // High indices, so no other test's names collide; 31 also checks the top bit of the masks.
    private const int Ghosts = 30;
    private const int Walls = 31;

    static LayerTests()
    {
        Layers.Register(Ghosts, "TestGhosts");
        Layers.Register(Walls, "TestWalls");
    }

    [Fact]
    public void TheCollisionMatrix_ByName_DecidesWhoTouches_AndChangesReachExistingColliders()
    {
        var host = PhysicsScene.NewHost();
        host.Physics.Gravity = Vector2.Zero;
        var wall = PhysicsScene.StaticBox(host, "Wall", new Vector2(3, 0), new Vector2(1, 10));
        wall.SceneObject.Layer = Walls;
        var ghost = PhysicsScene.BodyBox(host, "Ghost", new Vector2(0, 2), new Vector2(0.5f, 0.5f));
        ghost.SceneObject.Layer = Ghosts;
        var crate = PhysicsScene.BodyBox(host, "Crate", new Vector2(0, -2), new Vector2(0.5f, 0.5f));

        // Set by name after the colliders exist, then read back with the two layers swapped, so
        // the entry has to be symmetric.
        host.Physics.CollisionMatrix.IgnoreLayerCollision("TestGhosts", "TestWalls");
        Assert.True(host.Physics.CollisionMatrix.GetIgnoreLayerCollision(Walls, Ghosts));
        Assert.False(host.Physics.CollisionMatrix.GetCollisionMask(Walls).Contains(Ghosts));
        ghost.Velocity = crate.Velocity = new Vector2(3, 0);
        // Both would cover 6 m in 2 s. The crate is stopped by the wall's face at 2.5, its centre
        // near 2.25, while the ghost passes through. They travel 4 m apart and cannot disturb each
        // other.
        host.RunSteps(100);
        Assert.True(ghost.Transform.Position.X > 5f, $"ghost at {ghost.Transform.Position.X}");
        Assert.True(crate.Transform.Position.X < 2.8f, $"crate at {crate.Transform.Position.X}");

        // Touching again once allowed; and a layer change at run time takes effect too.
        host.Physics.CollisionMatrix.IgnoreLayerCollision("TestGhosts", "TestWalls", false);
        ghost.Transform.Position = new Vector3(0, 2, 0);
        ghost.Velocity = new Vector2(3, 0);
        crate.SceneObject.Layer = Ghosts;
        host.Physics.CollisionMatrix.IgnoreLayerCollision(Ghosts, Layers.Default);
        host.RunSteps(100);
        Assert.True(ghost.Transform.Position.X < 2.8f, $"ghost at {ghost.Transform.Position.X}");

        Assert.Throws<ArgumentException>(() => host.Physics.CollisionMatrix.IgnoreLayerCollision("NoSuchLayer", "TestWalls"));
        // Valid indices end at 31. Assert.Throws demands the exact exception type, so an unknown
        // name and an index out of range are told apart.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Physics.CollisionMatrix.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void QueriesFilterByNamedLayers_AndHitsCarryTheObjectsTag()
    {
        var host = PhysicsScene.NewHost();
        var wall = PhysicsScene.StaticBox(host, "Wall", new Vector2(3, 0), new Vector2(1, 10));
        wall.SceneObject.Layer = Walls;
        wall.SceneObject.Tag = "Ground";
        PhysicsScene.StaticBox(host, "Near", new Vector2(1, 0), new Vector2(0.5f, 10));

        // "Near" begins at x = 0.75, ahead of the wall at 2.5, yet a mask without its layer lets
        // the ray pass. With both layers in the mask the closer one wins.
        var hit = host.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.FromNames("TestWalls"));
        Assert.Equal("Wall", hit.Collider?.Name);
        Assert.True(hit.Collider!.CompareTag("Ground"));
        Assert.Equal("Near", host.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.FromNames("Default", "TestWalls")).Collider?.Name);
    }
}
