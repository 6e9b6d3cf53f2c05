/*
 * Checks when the engine calls a behaviour's lifecycle methods and in what order. Most tests build
 * objects with Make, whose Recorder notes each call in a journal, then tick a headless host and
 * compare the entries. Frame length and time scale are set by hand, so the expected number of
 * steps can be worked out. Actions hooked into the Recorder let a test spawn, destroy or throw in
 * the middle of a tick.
 */
using Roundshot.Engine;

namespace Roundshot.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Passing one journal to several objects gives a single list of calls, which shows their order
    /// across objects.
    /// </summary>
    private static (SceneObject Obj, Recorder Rec) Make(HeadlessHost host, string name, List<string> journal, Transform? parent = null)
    {
        // Built inactive so the journal is in place before the first call.
        var obj = new SceneObject(name, host, parent);
        obj.SetActive(false);
        var rec = obj.AddComponent<Recorder>();
        rec.Journal = journal;
        obj.SetActive(true);
        return (obj, rec);
    }

    [Fact]
    public void A_tick_runs_first_frame_physics_frame_and_late_frame_in_order()
    {
        // A frame of 0.02 s matches one step at 50 Hz, so exactly one physics call is expected in
        // the tick.
        var host = new HeadlessHost(frameSeconds: 0.02f);
        var journal = new List<string>();
        Make(host, "a", journal);
        Assert.Equal(new[] { "a.OnCreate", "a.OnEnabled" }, journal);

        journal.Clear();
        host.Tick();
        Assert.Equal(new[] { "a.OnFirstFrame", "a.OnPhysicsStep", "a.OnFrame", "a.OnLateFrame" }, journal);
    }

    [Fact]
    public void An_object_made_during_a_tick_is_created_at_once_and_starts_on_the_next_tick()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var (_, spawner) = Make(host, "spawner", journal);
        // The action runs on each frame, so without this flag the second tick would create another
        // child and add its calls to the journal.
        var spawned = false;
        spawner.OnFrameAction = r =>
        {
            if (spawned)
                return;
            spawned = true;
            Make(host, "child", journal);
            journal.Add("after-make");
        };
        host.Tick();
        // The child's two calls stand before "after-make", which shows that they ran inside Make
        // and were not queued for later.
        Assert.Equal(new[] { "child.OnCreate", "child.OnEnabled", "after-make" }, journal.Where(j => !j.StartsWith("spawner")).ToArray());
        Assert.DoesNotContain("child.OnFirstFrame", journal);

        journal.Clear();
        host.Tick();
        Assert.Equal("child.OnFirstFrame", journal.First(j => j.StartsWith("child")));
        Assert.Contains("child.OnFrame", journal);
    }

    [Fact]
    public void A_destroyed_object_gets_no_further_call_in_the_same_step_and_stops_existing_at_once()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // The killer is made first, so its frame call comes before the victim's. The victim has
        // already had OnFirstFrame in this tick but must not get OnFrame.
        var (killer, killerRec) = Make(host, "killer", journal);
        var (victim, _) = Make(host, "victim", journal);
        // Starts as true so that the test also fails if the action never runs.
        var existedAfterDestroy = true;
        killerRec.OnFrameAction = r =>
        {
            host.Destroy(victim);
            existedAfterDestroy = victim.Exists();
        };
        host.Tick(); // first frames
        Assert.False(existedAfterDestroy);
        var victimCalls = journal.Where(j => j.StartsWith("victim")).ToList();
        Assert.Equal(new[] { "victim.OnCreate", "victim.OnEnabled", "victim.OnFirstFrame", "victim.OnDisabled", "victim.OnDestroyed" }, victimCalls);
        Assert.Null(host.Scenes.Find("victim"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_in_scaled_time()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var obj = new SceneObject("x", host);
        host.Destroy(obj, 0.5f);
        // Four ticks make 0.4 s of the 0.5 s delay. The ten at scale 0 add nothing, and the last
        // two bring it to 0.6 s, clear of any rounding around 0.5.
        host.Tick(4);
        Assert.True(obj.Exists());
        host.Time.Scale = 0;
        host.Tick(10);
        Assert.True(obj.Exists());
        host.Time.Scale = 1;
        host.Tick(2);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void Deactivating_disables_the_subtree_and_reactivating_enables_it_without_recreating()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var (parent, _) = Make(host, "p", journal);
        Make(host, "c", journal, parent.Transform);
        journal.Clear();

        parent.SetActive(false);
        // The parent is reported before its child, both here and on reactivation. No OnCreate or
        // OnFirstFrame may return in the second list.
        Assert.Equal(new[] { "p.OnDisabled", "c.OnDisabled" }, journal);
        journal.Clear();
        host.Tick();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnabled", "c.OnEnabled" }, journal);
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_activated()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new SceneObject("t");
        template.AddComponent<Recorder>();
        // The copy takes over the inactive state, which leaves time to swap in the test's journal
        // before the first callback.
        template.SetActive(false);
        var copy = host.Templates.Instantiate(template);
        copy.GetComponent<Recorder>()!.Journal = journal;
        host.Tick(3);
        Assert.Empty(journal);

        copy.SetActive(true);
        Assert.Equal(new[] { "t(Clone).OnCreate", "t(Clone).OnEnabled" }, journal);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_frame_calls()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var (_, rec) = Make(host, "a", journal);
        host.Tick();
        rec.Enabled = false;
        // Cleared after the switch, so whatever disabling records is dropped and the list shows
        // only the two ticks that follow.
        journal.Clear();
        host.Tick(2);
        Assert.Empty(journal);
        rec.Enabled = true;
        host.Tick();
        // OnFirstFrame is absent because the behaviour already had it before it was disabled.
        Assert.Equal(new[] { "a.OnEnabled", "a.OnFrame", "a.OnLateFrame" }, journal.Where(j => !j.EndsWith("PhysicsStep")));
    }

    [Theory]
    [InlineData(1f, 0.1f, 5)]   // 0.1 s of 50 Hz steps
    [InlineData(0.5f, 0.1f, 2)] // half speed: 0.05 s → 2 whole steps, the rest carried over
    [InlineData(0f, 0.1f, 0)]   // frozen
    [InlineData(1f, 1f, 5)]     // a long stall is capped at five steps
    public void Physics_steps_run_at_fifty_hertz_of_scaled_time(float scale, float frame, int expectedSteps)
    {
        var host = new HeadlessHost(frameSeconds: frame);
        var (_, rec) = Make(host, "a", new List<string>());
        host.Time.Scale = scale;
        host.Tick();
        Assert.Equal(expectedSteps, rec.Journal.Count(j => j == "a.OnPhysicsStep"));
    }

    [Fact]
    public void After_a_stall_a_frozen_world_runs_no_further_step()
    {
        // A one-second frame holds 50 steps' worth of time, far more than one tick runs. If the
        // surplus were kept, it would be worked off in the three frozen ticks below and show up as
        // steps.
        var host = new HeadlessHost(frameSeconds: 1f);
        var (_, rec) = Make(host, "a", new List<string>());
        host.Tick();
        rec.Journal.Clear();

        host.Time.Scale = 0f;
        host.FrameSeconds = 1f / 60f;
        host.Tick(3);

        Assert.DoesNotContain("a.OnPhysicsStep", rec.Journal);
    }

    [Fact]
    public void Inside_a_physics_step_delta_is_the_fixed_step()
    {
        // A 0.05 s frame has room for two steps of 0.02 s. Delta must read 0.02 inside them and go
        // back to the frame's 0.05 once the tick is over.
        var host = new HeadlessHost(frameSeconds: 0.05f);
        var (_, rec) = Make(host, "a", new List<string>());
        var deltas = new List<float>();
        rec.OnPhysicsAction = r => deltas.Add(r.Time.Delta);
        host.Tick();
        Assert.All(deltas, d => Assert.Equal(0.02f, d));
        Assert.Equal(0.05f, host.Time.Delta, 5);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        var sink = new MemoryLogSink();
        using var logCapture = Log.Capture(sink);
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Made before the good one, so the exception is thrown while the other's frame call is
        // still to come.
        var (_, bad) = Make(host, "bad", journal);
        Make(host, "good", journal);
        bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
        host.Tick();
        Assert.Contains("good.OnFrame", journal);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }
}
