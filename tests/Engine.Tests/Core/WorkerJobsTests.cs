/*
 * Checks how worker jobs are held while RunsWorkBetweenTicks is on and run once the gap between
 * ticks comes or the flag is cleared. WorkerJobs is called statically, so the flag reaches beyond
 * its host; each test therefore clears it.
 */
using Roundshot.Engine.Content;

namespace Roundshot.Engine.Tests.Core;

/// <summary>A host that runs worker hand-overs between ticks: what a tick asks for is seen on the next tick, never sooner or later.</summary>
[Collection(nameof(SharedStaticState))]
public sealed class WorkerJobsTests
{
    [Fact]
    public void A_read_asked_for_during_a_tick_is_done_on_the_next_tick_and_not_before()
    {
        var host = new HeadlessHost { RunsWorkBetweenTicks = true };
        try
        {
            var resources = new PackagedResources(new MemoryResourceStore().Add("a.bin", [1, 2, 3]));
            ResourceRequest? request = null;
            var doneInItsTick = true;
            host.MainThread.Post(() =>
            {
                request = resources.LoadAsync("a.bin");
                // Gives a real background thread ample time to finish, so a false IsDone shows
                // that the read was held and not merely slow.
                Thread.Sleep(20);
                doneInItsTick = request.IsDone;
            });

            host.Tick();
            Assert.False(doneInItsTick);
            Assert.False(request!.IsDone);
            host.Tick();
            Assert.Equal([1, 2, 3], request.Bytes);
        }
        finally
        {
            // Runs even when an assertion fails, so the hold does not leak into later tests.
            host.RunsWorkBetweenTicks = false;
        }
    }

    [Fact]
    public async Task Letting_go_of_the_hold_runs_the_kept_work_and_a_failure_reaches_its_task()
    {
        var host = new HeadlessHost { RunsWorkBetweenTicks = true };
        var fine = WorkerJobs.Run(() => 7);
        var broken = WorkerJobs.Run<int>(() => throw new InvalidDataException("bad bytes"));
        var onItsThread = false;
        WorkerJobs.StartThread(() => onItsThread = true, "test");
        Assert.False(fine.IsCompleted || broken.IsCompleted || onItsThread);

        // The kept jobs run before this assignment returns; the assertions below check completion
        // without waiting.
        host.RunsWorkBetweenTicks = false;

        Assert.True(fine.IsCompletedSuccessfully);
        Assert.Equal(7, await fine);
        // Task.Exception is an AggregateException, so the thrown one is its inner exception.
        Assert.IsType<InvalidDataException>(broken.Exception?.InnerException);
        Assert.True(onItsThread);
    }
}
