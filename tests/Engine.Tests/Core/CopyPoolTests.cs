/*
 * Checks how host.Templates reuses copies of a template: Take hands out a copy, Release parks it,
 * and a later Take may return the same object. The tests follow one copy through several lives and
 * look for leftovers in its state, callbacks and delayed releases. They also cover copies that
 * must not be reused, because their shape changed or their scene was unloaded. Templates are built
 * without a host, whereas copies live in one.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Core;

public class CopyPoolTests
{
    /// <summary>Run-time state of its own that the pool must have it forget.</summary>
    private sealed class Shot : Behaviour, IResetOnReuse
    {
        public int Damage = 5;
        [NonSerialized]
        public int Hits;
        [NonSerialized]
        public int Resets;

        /// <summary>
        /// Restores the damage from the template's own component. Resets is deliberately carried
        /// over from one life to the next, so that the test can count the calls.
        /// </summary>
        public void ResetOnReuse(Component template)
        {
            Damage = ((Shot)template).Damage;
            Hits = 0;
            Resets++;
        }

        /// <summary>
        /// Adds to Hits each time it is resumed. A routine that survived the release would push
        /// Hits above 0 on the ticks after reuse.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Hits++;
                yield return null;
            }
        }
    }

    private static SceneObject ShotTemplate()
    {
        var root = new SceneObject("shot") { Tag = "bullet", Layer = 2 };
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        root.AddComponent<Body>().GravityScale = 0f;
        root.AddComponent<Shot>();
        var look = new SceneObject("look");
        look.Transform.SetParent(root.Transform);
        look.AddComponent<SpriteRenderer>().FlipX = false;
        // Disabled in the template, so that a reused copy has to return to disabled and not simply
        // have its behaviours switched on.
        var spare = look.AddComponent<Recorder>();
        spare.Enabled = false;
        return root;
    }

    [Fact]
    public void A_reused_copy_comes_back_in_the_template_state_with_nothing_of_its_last_life()
    {
        var host = new HeadlessHost();
        var template = ShotTemplate();
        var launcher = new SceneObject("launcher", host);
        // The launcher stands away from the origin. The copy is later taken without a parent, so a
        // leftover parent or offset would show up in its world position, expected at (1, 2, 0).
        launcher.Transform.Position = new Vector3(10, 0, 0);
        var copy = host.Templates.Take(template, launcher.Transform);
        var shot = copy.GetComponent<Shot>()!;
        var look = copy.Transform.Find("look")!.SceneObject;

        // A busy life: everything below differs from the template when the copy is released.
        copy.Tag = "spent";
        copy.Layer = 5;
        copy.Transform.LocalPosition = new Vector3(7, 7, 0);
        copy.Transform.LocalScale = new Vector3(3, 3, 1);
        look.Transform.LocalPosition = new Vector3(0, 4, 0);
        look.SetActive(false);
        look.GetComponent<SpriteRenderer>()!.FlipX = true;
        look.GetComponent<SpriteRenderer>()!.Color = new Color(1, 0, 0, 0.5f);
        look.GetComponent<Recorder>()!.Enabled = true;
        shot.Damage = 99;
        shot.StartRoutine(shot.Forever());
        copy.GetComponent<Body>()!.Velocity = new Vector2(4, 0);
        // Taken while the first copy is still in use, so the pool has to supply a second object.
        // It is there to show that the mark for surviving scene changes is also cleared.
        var kept = host.Templates.Take(template);
        host.Scenes.KeepAcrossScenes(kept);
        // Lasts 10 seconds, so it is still running when the copy is released after one tick.
        TweenHandle slide = copy.Transform.TweenMove(new Vector3(50, 0, 0), 10f);
        host.Tick();

        host.Templates.Release(copy);
        host.Templates.Release(kept);
        Assert.False(copy.ActiveInHierarchy);
        // The copy released last is handed out first: kept went in after copy, so it comes back
        // before it.
        Assert.Same(kept, host.Templates.Take(template));
        var again = host.Templates.Take(template);
        Assert.Same(copy, again);
        // Two ticks give a leftover routine, tween or velocity the chance to change something
        // before the state is read.
        host.Tick();
        host.Tick();

        // Gathers the checks in one table so that a failure names the property. The values are
        // boxed and compared with Equals, so expected and actual must have the same type: an int 5
        // would not equal a float 5.
        var state = new (string What, object Actual, object Expected)[]
        {
            ("name", again.Name, "shot(Clone)"),
            ("tag", again.Tag, "bullet"),
            ("layer", again.Layer, 2),
            ("parent", again.Transform.Parent?.Name ?? "(root)", "(root)"),
            ("position", again.Transform.Position, new Vector3(1, 2, 0)),
            ("scale", again.Transform.LocalScale, Vector3.One),
            ("child position", look.Transform.LocalPosition, template.Transform.Find("look")!.LocalPosition),
            ("child active", look.ActiveInHierarchy, true),
            ("flip", look.GetComponent<SpriteRenderer>()!.FlipX, false),
            ("tint", look.GetComponent<SpriteRenderer>()!.Color, Color.White),
            ("disabled behaviour", look.GetComponent<Recorder>()!.Enabled, false),
            ("designer field", shot.Damage, 5),
            ("routine stopped", shot.Hits, 0),
            ("tween killed", slide.IsActive, false),
            ("velocity", again.GetComponent<Body>()!.Velocity, Vector2.Zero),
            ("reset hook calls", shot.Resets, 1),
            ("kept across scenes", kept.KeptAcrossScenes, false),
        };
        foreach (var (what, actual, expected) in state)
            Assert.True(Equals(expected, actual), $"{what}: expected {expected}, was {actual}");
    }

    [Fact]
    public void Reuse_disables_and_enables_the_copy_but_creates_it_and_runs_its_first_frame_only_once()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("fx");
        var recorder = template.AddComponent<Recorder>();
        var copy = host.Templates.Take(template);
        var journal = copy.GetComponent<Recorder>()!.Journal;
        host.Tick();
        host.Templates.Release(copy);
        host.Templates.Take(template);
        host.Tick();

        // OnCreate and OnFirstFrame appear once, although the copy is taken twice. Physics steps
        // are filtered out because how many fall in a tick depends on the frame length.
        Assert.Equal(new[]
        {
            "fx(Clone).OnCreate", "fx(Clone).OnEnabled", "fx(Clone).OnFirstFrame", "fx(Clone).OnFrame", "fx(Clone).OnLateFrame",
            "fx(Clone).OnDisabled", "fx(Clone).OnEnabled", "fx(Clone).OnFrame", "fx(Clone).OnLateFrame",
        }, journal.Where(call => !call.EndsWith("OnPhysicsStep", StringComparison.Ordinal)));
        // The template itself is never run by the host. An entry here would mean that it received
        // callbacks or shared its journal with the copy.
        Assert.Empty(recorder.Journal);
    }

    [Fact]
    public void A_delayed_release_parks_the_copy_when_due_but_never_a_later_life_of_it()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("fx");
        var copy = host.Templates.Take(template);
        host.Templates.Release(copy, 0.4f);
        // After 0.3 s the 0.4 s delay is still open, and another 0.2 s takes the total to 0.5 s,
        // past it.
        host.RunFor(0.3f);
        Assert.True(copy.ActiveInHierarchy);
        host.RunFor(0.2f);
        Assert.False(copy.ActiveInHierarchy);

        // Taken again and given a second delay: the first one, had it been pending, must not cut the new life short.
        Assert.Same(copy, host.Templates.Take(template));
        host.Templates.Release(copy, 0.4f);
        // Released at once while the second delay is still pending, then taken again. The 0.5 s
        // that follow outlast that delay, so a timer tied to the object and not to its life would
        // park it now.
        host.Templates.Release(copy);
        Assert.Same(copy, host.Templates.Take(template));
        host.RunFor(0.5f);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void A_pooled_child_goes_back_to_its_own_pool_and_a_copy_that_changed_shape_is_not_reused()
    {
        var host = new HeadlessHost();
        var shotTemplate = new SceneObject("shot");
        var lookTemplate = new SceneObject("look");
        var shot = host.Templates.Take(shotTemplate);
        var look = host.Templates.Take(lookTemplate, shot.Transform);

        // Releasing the shot must first detach the look and return it to its own pool. Otherwise
        // it would stay under a parked parent and could not be taken separately.
        host.Templates.Release(shot);
        Assert.Empty(shot.Transform.Children);
        Assert.Same(look, host.Templates.Take(lookTemplate));

        var grown = host.Templates.Take(shotTemplate);
        Assert.Same(shot, grown);
        // The additional child makes the copy differ in shape from its template. Releasing it then
        // destroys it, and the next Take must build a new one.
        new SceneObject("extra", host, grown.Transform);
        host.Templates.Release(grown);
        var fresh = host.Templates.Take(shotTemplate);
        Assert.NotSame(grown, fresh);
        host.Tick();
        Assert.False(grown.IsAlive);
    }

    [Fact]
    public void Unloading_the_scene_destroys_its_parked_copies_and_copies_that_outlive_it_are_destroyed_when_released()
    {
        var host = new HeadlessHost();
        host.Scenes.AddSource(new CodeSceneSource().Add("a", () => []).Add("b", () => []));
        host.Scenes.Load("a");
        host.Tick();
        var template = new SceneObject("fx");
        var parked = host.Templates.Take(template);
        var kept = host.Templates.Take(template);
        // Moves this copy out of reach of the scene change, while the parked one stays tied to
        // scene a and is destroyed with it.
        host.Scenes.KeepAcrossScenes(kept);
        host.Templates.Release(parked);
        Assert.Equal(1, host.Templates.Pools.ParkedCount);

        host.Scenes.Load("b");
        host.Tick();
        Assert.False(parked.IsAlive);
        Assert.Equal(0, host.Templates.Pools.ParkedCount);
        Assert.True(kept.IsAlive);

        // The scene this copy was taken in is gone, so releasing it destroys it and leaves nothing
        // parked. The Take below therefore has to create a new object.
        host.Templates.Release(kept);
        host.Tick();
        Assert.False(kept.IsAlive);
        Assert.NotSame(parked, host.Templates.Take(template));
        Assert.Equal(0, host.Templates.Pools.ParkedCount);
    }

    [Fact]
    public void Releasing_an_object_that_was_not_taken_from_a_pool_destroys_it()
    {
        var host = new HeadlessHost();
        var plain = new SceneObject("plain", host);
        host.Templates.Release(plain);
        // The tick lets the destruction finish before the object is checked.
        host.Tick();
        Assert.False(plain.IsAlive);
    }
}
