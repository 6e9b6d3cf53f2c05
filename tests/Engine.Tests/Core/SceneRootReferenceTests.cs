/*
 * Checks that a reference from one scene root into another leads to the object that is live after
 * loading. The factory builds hostless roots, with a component on the first pointing at the second
 * and its child; the test then compares those references by identity with what path look-ups
 * return.
 */
using Roundshot.Engine;

namespace Roundshot.Engine.Tests.Core;

public class SceneRootReferenceTests
{
    private sealed class Pointer : Behaviour
    {
        public SceneObject? Other;
        public Transform? OtherChild;
    }

    [Fact]
    public void References_between_a_scenes_roots_point_at_the_live_copies()
    {
        var host = new HeadlessHost();
        host.Scenes.AddSource(new CodeSceneSource().Add("scene", () =>
        {
            var first = new SceneObject("first");
            var second = new SceneObject("second");
            var child = new SceneObject("child");
            child.Transform.SetParent(second.Transform, keepWorld: false);
            var pointer = first.AddComponent<Pointer>();
            pointer.Other = second;
            pointer.OtherChild = child.Transform;
            // The child is not listed, since it comes along under second.
            return new[] { first, second };
        }));

        host.Scenes.Load("scene");
        host.Tick();

        var live = host.Scenes.Find("first")!.GetComponent<Pointer>()!;
        Assert.Same(host.Scenes.Find("second"), live.Other);
        Assert.Same(host.Scenes.Find("second/child")!.Transform, live.OtherChild);
        Assert.True(live.Other.Exists());
    }
}
