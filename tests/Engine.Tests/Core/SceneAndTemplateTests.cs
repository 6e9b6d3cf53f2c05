/*
 * Checks how templates are copied, how scenes are loaded and how objects and components are looked
 * up, each through a HeadlessHost. Templates and scene roots are built without a host, and
 * Instantiate or a scene load brings live copies into one. Load only files a request that a later
 * Tick carries out, so tests tick before they look at the active scene, and pending pictures or
 * tasks can hold it back up to a time limit.
 */
using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Engine.Tests.Core;

public class SceneAndTemplateTests
{
    /// <summary>
    /// Carries one member for each case the copier must tell apart: references into the template, a
    /// reference out of it, a list of components, plain values, a nested settings object, and a
    /// field left out of copying.
    /// </summary>
    private sealed class Linked : Behaviour
    {
        public Transform? Target;
        public SceneObject? Outside;
        public List<Linked> Peers = new();
        public int Speed;
        public Settings Tuning = new();

        /// <summary>
        /// The attribute brings a private field into the copy; the Hidden property is there for the
        /// test to set and read it.
        /// </summary>
        [Serialize]
        private float _hidden;

        [NonSerialized]
        public int RunTimeCounter;

        public float Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }
    }

    /// <summary>
    /// A plain class and no component, so a copy needs its own instance; sharing one would let a
    /// change to a copy alter the template.
    /// </summary>
    public sealed class Settings
    {
        public float Gravity;
    }

    /// <summary>
    /// Neither root nor arm gets a host, so the template stays outside the running scene. The arm's
    /// local position is set after SetParent, so (1, 2, 0) is relative to root whatever parenting
    /// did to the pose.
    /// </summary>
    private static SceneObject BuildTemplate(SceneObject outside)
    {
        var root = new SceneObject("enemy") { Tag = "monster", Layer = 3 };
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(root.Transform);
        arm.Transform.LocalPosition = new Vector3(1, 2, 0);
        var link = root.AddComponent<Linked>();
        link.Target = arm.Transform;
        link.Outside = outside;
        link.Speed = 7;
        link.Hidden = 2.5f;
        link.Tuning.Gravity = 3;
        var armLink = arm.AddComponent<Linked>();
        link.Peers.Add(armLink);
        return root;
    }

    [Fact]
    public void Copies_point_at_their_own_children_and_keep_outside_references()
    {
        var host = new HeadlessHost();
        var outside = new SceneObject("hud", host);
        var template = BuildTemplate(outside);
        // A value other than the default is needed here: the 0 found in the copy then proves that
        // the field was skipped.
        template.GetComponent<Linked>()!.RunTimeCounter = 99;

        var copy = host.Templates.Instantiate(template);
        var link = copy.GetComponent<Linked>()!;

        Assert.Equal("enemy(Clone)", copy.Name);
        Assert.Equal("monster", copy.Tag);
        Assert.Equal(3, copy.Layer);
        Assert.Same(copy.Transform.Find("arm"), link.Target);
        Assert.NotSame(template.Transform.Find("arm"), link.Target);
        Assert.Same(outside, link.Outside);
        // Assert.Single returns the one element, so this checks both the length of the list and
        // that its entry was redirected to the copied arm.
        Assert.Same(copy.Transform.Find("arm")!.SceneObject.GetComponent<Linked>(), Assert.Single(link.Peers));
        Assert.Equal(7, link.Speed);
        Assert.Equal(2.5f, link.Hidden);
        Assert.Equal(0, link.RunTimeCounter);
        Assert.Equal(3, link.Tuning.Gravity);
        Assert.NotSame(template.GetComponent<Linked>()!.Tuning, link.Tuning);
        Assert.Equal(new Vector3(1, 2, 0), link.Target!.LocalPosition);
    }

    [Fact]
    public void A_disabled_behaviour_stays_disabled_in_the_copy()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("t");
        template.AddComponent<Recorder>().Enabled = false;
        var copy = host.Templates.Instantiate(template);
        var rec = copy.GetComponent<Recorder>()!;
        host.Tick();
        Assert.False(rec.Enabled);
        // Note puts the current Name into each entry, so the copy is searched for under its
        // "(Clone)" name; lines from the template would start with "t." instead.
        Assert.DoesNotContain("t(Clone).OnEnabled", rec.Journal);
    }

    [Fact]
    public void A_copy_made_under_a_parent_keeps_its_local_pose_unless_asked_to_keep_its_world_pose()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent", host);
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        var local = host.Templates.Instantiate(template, parent.Transform);
        // By default the local (1, 0, 0) is kept, giving 10 + 1 = 11 in the world. With keepWorld
        // the copy stays at world 1, which makes its local x 1 - 10 = -9.
        var world = host.Templates.Instantiate(template, parent.Transform, keepWorld: true);

        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);
    }

    [Fact]
    public void Tag_look_ups_see_only_live_active_objects()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a", host) { Tag = "star" };
        var b = new SceneObject("b", host) { Tag = "star" };
        var c = new SceneObject("c", host) { Tag = "star" };
        b.SetActive(false);
        // No tick follows, so a destroyed object must drop out of tag look-ups at once and not at
        // the end of a frame.
        host.Destroy(c);

        Assert.Equal(1, host.Scenes.CountActiveWithTag("star"));
        Assert.Same(a, host.Scenes.FindWithTag("star"));
        // Look-ups must follow the tag as it is now. Object b still carries "star" but is
        // inactive, so nothing is found under it.
        a.Tag = "coin";
        Assert.Null(host.Scenes.FindWithTag("star"));
        Assert.Single(host.Scenes.FindAllWithTag("coin"));
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_the_others_are_destroyed()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.AddSource(new CodeSceneSource()
            .Add("first", () => new[] { NamedRecorder("plain") })
            .Add("second", () => new[] { NamedRecorder("fresh") }));

        host.Scenes.Load("first");
        host.Tick();
        Assert.Equal("first", host.Scenes.ActiveSceneName);
        var kept = new SceneObject("manager", host);
        kept.AddComponent<Recorder>().Journal = journal;
        host.Scenes.KeepAcrossScenes(kept);
        var plain = host.Scenes.Find("plain")!;
        // The journal is swapped after the scene is live, so earlier hooks of "plain" went to its
        // first list. Clearing then drops what the manager recorded so far, leaving just the hooks
        // raised by the second load.
        plain.GetComponent<Recorder>()!.Journal = journal;
        journal.Clear();

        host.Scenes.Load("second");
        host.Tick();

        Assert.Equal("second", host.Scenes.ActiveSceneName);
        Assert.True(kept.Exists());
        Assert.False(plain.Exists());
        Assert.Contains("plain.OnDisabled", journal);
        Assert.Contains("plain.OnDestroyed", journal);
        // The prefix "manager.OnD" matches both OnDisabled and OnDestroyed, so neither may have
        // reached the kept object.
        Assert.DoesNotContain(journal, j => j.StartsWith("manager.OnD"));
        Assert.NotNull(host.Scenes.Find("fresh"));
    }

    [Fact]
    public void A_load_waits_for_pictures_being_prepared_but_not_past_the_limit()
    {
        var host = new HeadlessHost(frameSeconds: 0.5f);
        var preparer = new HeldPreparer();
        host.Graphics.Preparer = preparer;
        host.Scenes.AddSource(new CodeSceneSource().Add("first", () => new[] { new SceneObject("one") }).Add("second", () => new[] { new SceneObject("two") }));

        host.Scenes.Load("first");
        host.Tick(3);
        Assert.True(host.Scenes.IsLoadPending);
        preparer.IsPreparing = false;
        host.Tick();
        Assert.Equal("first", host.Scenes.ActiveSceneName);

        // Preparing that never ends holds a load back for at most the limit.
        preparer.IsPreparing = true;
        host.Scenes.Load("second");
        // One second short of the limit the old scene must still be active. The next 1.5 s end
        // half a second past the limit, which is one frame at this frame length.
        host.RunFor((float)SceneManager.MaxPrepareWait - 1f);
        Assert.Equal("first", host.Scenes.ActiveSceneName);
        host.RunFor(1.5f);
        Assert.Equal("second", host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_load_waits_for_work_it_was_told_to_wait_for_but_not_past_the_limit()
    {
        var host = new HeadlessHost(frameSeconds: 0.5f);
        host.Scenes.AddSource(new CodeSceneSource().Add("first", () => new[] { new SceneObject("one") }).Add("second", () => new[] { new SceneObject("two") }));
        var work = new TaskCompletionSource();
        host.Scenes.WaitFor(work.Task);

        host.Scenes.Load("first");
        host.Tick(3);
        Assert.True(host.Scenes.IsLoadPending);
        work.SetResult();
        host.Tick();
        Assert.Equal("first", host.Scenes.ActiveSceneName);

        // Nobody can complete this task, so the time limit is the one thing that can let the
        // second load through.
        host.Scenes.WaitFor(new TaskCompletionSource().Task);
        host.Scenes.Load("second");
        host.RunFor((float)SceneManager.MaxPrepareWait - 1f);
        Assert.Equal("first", host.Scenes.ActiveSceneName);
        host.RunFor(1.5f);
        Assert.Equal("second", host.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Starts out busy, so a load is held until the test clears IsPreparing. The methods do nothing
    /// because the tests steer the wait through that flag alone.
    /// </summary>
    private sealed class HeldPreparer : Rendering.IGraphicsPreparer
    {
        public bool IsPreparing { get; set; } = true;

        public void Prepare(Rendering.AtlasPage page)
        {
        }

        public void Prepare(Rendering.FontAsset font)
        {
        }

        public bool IsReady(Rendering.AtlasPage page) => !IsPreparing;

        public void PrepareScene(IReadOnlyCollection<Rendering.AtlasPage> pages, bool currentHidden)
        {
        }

        public void SceneShown()
        {
        }
    }

    [Fact]
    public void An_unknown_scene_changes_nothing()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("stay", host);
        // No source has been added, so the name cannot be resolved. Load and the tick after it
        // must return without throwing and leave existing objects alone.
        host.Scenes.Load("nowhere");
        host.Tick();
        Assert.True(obj.Exists());
        Assert.Equal("", host.Scenes.ActiveSceneName);
    }

    private static SceneObject NamedRecorder(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Recorder>();
        return obj;
    }

    private sealed class Receiver : Behaviour
    {
        public readonly List<object?> Got = new();

        /// <summary>
        /// Private on purpose of the check: SendMessage must find a method by name whatever its
        /// visibility, and pass the payload on.
        /// </summary>
        private void Hit(object? payload) => Got.Add(payload);
    }

    private sealed class Bare : Behaviour
    {
        public int Calls;

        /// <summary>
        /// Takes no parameter, so the 5 sent along is dropped and the call still counts.
        /// </summary>
        public void Hit() => Calls++;
    }

    private sealed class Deaf : Behaviour
    {
    }

    [Fact]
    public void SendMessage_reaches_every_component_with_that_method_and_skips_the_rest()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("o", host);
        var r1 = obj.AddComponent<Receiver>();
        var bare = obj.AddComponent<Bare>();
        obj.AddComponent<Deaf>();
        var r2 = obj.AddComponent<Receiver>();

        obj.SendMessage("Hit", 5);
        obj.SendMessage("Nothing");

        Assert.Equal(new object?[] { 5 }, r1.Got);
        Assert.Equal(new object?[] { 5 }, r2.Got);
        Assert.Equal(1, bare.Calls);
    }

    [Fact]
    public void Component_look_ups_walk_the_tree()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root", host);
        var mid = new SceneObject("mid", host, root.Transform);
        var leaf = new SceneObject("leaf", host, mid.Transform);
        // The two components sit at opposite ends of the tree, so the search down and the search
        // up both have to pass mid, which has neither.
        var deep = leaf.AddComponent<Receiver>();
        var top = root.AddComponent<Bare>();

        Assert.Same(deep, root.GetComponentInChildren<Receiver>());
        Assert.Same(top, leaf.GetComponentInParent<Bare>());
        Assert.Same(deep, host.Scenes.FindFirst<Receiver>());
        // A scene path begins with the name of the root object, whereas Transform.Find takes a
        // path relative to the transform it is called on.
        Assert.Same(leaf, host.Scenes.Find("root/mid/leaf"));

        // The leaf itself is not switched off; it counts as inactive because an ancestor is.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Receiver>());
        Assert.Same(deep, root.GetComponentInChildren<Receiver>(includeInactive: true));
    }
}
