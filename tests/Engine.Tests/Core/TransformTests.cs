/*
 * Checks the pose arithmetic of the transform tree, its path look-ups and its sibling order on
 * objects that need neither a host nor a tick. Values are written on one side, local or world, and
 * read on the other, so each test covers the conversion between them.
 */
using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Positions and angles pass through float rotations and come back slightly off, so they are
    /// compared by distance and not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parents()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // From the child outwards: (1, 0, 0) scaled by 2 is (2, 0, 0), turned 90 degrees about z
        // it is (0, 2, 0), and the parent's position moves it to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.Euler);
        // An object's own position is the origin of its local space, so the inverse gives zero and
        // just the added (1, 0, 0) remains.
        Near(new Vector3(1, 0, 0), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(1, 0, 0));

        // Setting the world position runs the chain backwards: (0, 4, 0) from the parent, turned
        // back to (4, 0, 0), divided by 2 gives (2, 0, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);
        b.Transform.SetParent(a.Transform, keepWorld: true);
        Near(new Vector3(1, 1, 0), b.Transform.Position);
        Near(new Vector3(-4, -4, 0), b.Transform.LocalPosition);
    }

    [Fact]
    public void A_negative_x_scale_mirrors()
    {
        var p = new SceneObject("p");
        p.Transform.LocalScale = new Vector3(-1, 1, 1);
        Near(new Vector3(-2, 1, 0), p.Transform.TransformPoint(new Vector3(2, 1, 0)));
    }

    [Theory]
    [InlineData(0, 0, 45)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 60, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The 270 row also fixes the range: the angle must come back as 270, not as the equivalent
        // -90.
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        Near(new Vector3(x, y, z), EulerAngles.FromQuaternion(q));
    }

    [Fact]
    public void Paths_find_descendants_and_cycles_are_refused()
    {
        var root = new SceneObject("root");
        var view = new SceneObject("Viewport");
        view.Transform.SetParent(root.Transform);
        var content = new SceneObject("Content");
        content.Transform.SetParent(view.Transform);

        Assert.Same(content.Transform, root.Transform.Find("Viewport/Content"));
        Assert.Null(root.Transform.Find("Viewport/Missing"));
        // Content is a grandchild of root, so a check of direct children alone would miss this
        // loop.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(content.Transform));
        Assert.Throws<ArgumentException>(() => root.Transform.LocalPosition = new Vector3(float.NaN, 0, 0));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = new SceneObject("root");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
            new SceneObject(n).Transform.SetParent(root.Transform);
        // Moving c to the front shifts the others back by one, so b goes from index 1 to 2.
        root.Transform.Find("c")!.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, root.Transform.Children.Select(t => t.Name));
        Assert.Equal(2, root.Transform.Find("b")!.SiblingIndex);
    }
}
