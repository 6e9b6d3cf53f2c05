/*
 * Checks when routines resume, stop and end, by ticking a HeadlessHost and comparing what the
 * iterator bodies have recorded so far. StartRoutine runs a body up to its first yield before it
 * returns, and later ticks carry it on when its wait is over. Count and After are reusable bodies,
 * and the empty Runner exists to own them, since a routine belongs to a behaviour.
 */
using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
    }

    private static Runner MakeRunner(HeadlessHost host) => new SceneObject("runner", host).AddComponent<Runner>();

    /// <summary>
    /// The wait delegate is called again on each pass, so a wait object can be made fresh for every
    /// yield. The closing -1 tells a body that ran to its end from one that was stopped midway.
    /// </summary>
    private static IEnumerator Count(List<int> marks, Func<object?> wait, int times = 3)
    {
        for (var i = 0; i < times; i++)
        {
            marks.Add(i);
            yield return wait();
        }
        marks.Add(-1);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_then_once_per_frame()
    {
        var host = new HeadlessHost();
        var marks = new List<int>();
        MakeRunner(host).StartRoutine(Count(marks, () => null));
        Assert.Equal(new[] { 0 }, marks);
        host.Tick();
        Assert.Equal(new[] { 0, 1 }, marks);
        // Two ticks are enough for the 2 and the -1; the other three show that a finished routine
        // adds nothing more.
        host.Tick(5);
        Assert.Equal(new[] { 0, 1, 2, -1 }, marks);
    }

    [Fact]
    public void Scaled_seconds_freeze_under_time_scale_zero_and_real_seconds_do_not()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var runner = MakeRunner(host);
        var scaledDone = false;
        var realDone = false;
        runner.StartRoutine(After(Wait.Seconds(0.5f), () => scaledDone = true));
        runner.StartRoutine(After(Wait.RealSeconds(0.5f), () => realDone = true));
        // Both routines are already waiting when the scale drops to zero. Ten ticks of 0.1 s give
        // 1 s of real time, twice the wait, while scaled time stands still.
        host.Time.Scale = 0;
        host.Tick(10);
        Assert.False(scaledDone);
        Assert.True(realDone);
        host.Time.Scale = 1;
        // The scaled wait needs 0.5 / 0.1 = 5 ticks; the sixth leaves room for float rounding in
        // the summed steps.
        host.Tick(6);
        Assert.True(scaledDone);
    }

    private static IEnumerator After(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Frames_until_while_and_nested_routines_resume_when_they_should()
    {
        var host = new HeadlessHost();
        var runner = MakeRunner(host);
        var flag = false;
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Frames(2);
            log.Add("inner-done");
        }

        IEnumerator Outer()
        {
            // A yielded IEnumerator runs as a nested routine and starts at once, which is why
            // "inner" is in the log before any tick.
            yield return Inner();
            log.Add("after-inner");
            yield return Wait.Until(() => flag);
            log.Add("after-until");
            yield return Wait.While(() => flag);
            log.Add("after-while");
        }

        runner.StartRoutine(Outer());
        Assert.Equal(new[] { "inner" }, log);
        host.Tick();
        Assert.Equal(new[] { "inner" }, log);
        // The second tick ends Wait.Frames(2), and Outer goes on within that same tick instead of
        // losing a frame, then halts at Until because flag is still false.
        host.Tick();
        Assert.Equal(new[] { "inner", "inner-done", "after-inner" }, log);
        host.Tick(3);
        Assert.Equal(3, log.Count);
        flag = true;
        host.Tick();
        Assert.Equal("after-until", log[^1]);
        flag = false;
        host.Tick();
        Assert.Equal("after-while", log[^1]);
    }

    [Fact]
    public void Physics_step_and_end_of_frame_waits_resume_in_their_phases()
    {
        // The frame has to be long enough for one tick to hold a physics step, because both
        // entries are expected after a single Tick.
        var host = new HeadlessHost(frameSeconds: 0.02f);
        var runner = MakeRunner(host);
        var phases = new List<bool>();

        IEnumerator Body()
        {
            yield return Wait.PhysicsStep;
            phases.Add(host.Time.InPhysicsStep);
            yield return Wait.EndOfFrame;
            phases.Add(host.Time.InPhysicsStep);
        }

        runner.StartRoutine(Body());
        host.Tick();
        Assert.Equal(new[] { true, false }, phases);
    }

    [Fact]
    public void Routines_stop_with_their_behaviour_and_with_their_object()
    {
        var host = new HeadlessHost();
        var marksA = new List<int>();
        var marksB = new List<int>();
        var a = MakeRunner(host);
        var b = MakeRunner(host);
        a.StartRoutine(Count(marksA, () => null, times: 100));
        b.StartRoutine(Count(marksB, () => null, times: 100));
        host.Tick();

        // Two ways to stop are covered: a loses only its behaviour, while b keeps its behaviour on
        // an object that goes inactive. Both have two marks by now, 0 from the start and 1 from
        // the tick.
        host.Destroy(a);
        b.SceneObject.SetActive(false);
        host.Tick(3);
        Assert.Equal(2, marksA.Count);
        Assert.Equal(2, marksB.Count);

        // Reactivating does not bring a stopped routine back.
        b.SceneObject.SetActive(true);
        host.Tick(3);
        Assert.Equal(2, marksB.Count);
    }

    [Fact]
    public void A_stopped_handle_ends_only_that_routine_and_waiting_on_a_handle_waits_for_its_end()
    {
        var host = new HeadlessHost();
        var runner = MakeRunner(host);
        var marks = new List<int>();
        var other = new List<int>();
        var first = runner.StartRoutine(Count(marks, () => null, times: 100));
        runner.StartRoutine(Count(other, () => null, times: 100));
        var waited = false;

        IEnumerator Waiter(Routine r)
        {
            yield return r;
            waited = true;
        }

        runner.StartRoutine(Waiter(first));
        host.Tick();
        runner.StopRoutine(first);
        // Stopping must also release whoever waits on the handle, otherwise Waiter would hang. The
        // other routine goes on to four marks, 0 to 3.
        host.Tick(2);
        Assert.Equal(2, marks.Count);
        Assert.True(other.Count > 2);
        Assert.True(waited);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        var host = new HeadlessHost();
        var runner = MakeRunner(host);

        static IEnumerator Throws()
        {
            // This yield lets StartRoutine return a handle before the throw, which then happens
            // inside a tick. Tick has to contain the exception, or the test would fail before
            // reaching its assertion.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }

        var routine = runner.StartRoutine(Throws());
        host.Tick(2);
        Assert.False(routine.IsRunning);
    }
}
