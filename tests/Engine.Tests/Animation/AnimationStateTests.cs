/*
 * Checks how AnimationState plays, queues, mixes and ends animations by posing a small test
 * skeleton and reading back bone, slot and event-log values. The constructor builds the skeleton
 * and state and wires the log; a test then sets or queues entries, moves time with Step or a bare
 * Update, and asserts. Update moves time and raises events, while Apply only writes the pose, so a
 * pose read needs an Apply after the last Update. Expected rotations build on the arm's setup
 * rotation of 10, to which animation keys are added.
 */
using Roundshot.Engine.Animation;

namespace Roundshot.Engine.Tests.Animation;

/// <summary>
/// xUnit creates a new instance for each test case, so the skeleton, state and log start fresh and
/// changes to mixes or time scales can't leak between tests.
/// </summary>
public class AnimationStateTests
{
    private readonly Skeleton _skeleton;
    private readonly AnimationState _state;
    private readonly Bone _arm;
    /// <summary>
    /// Holds the state's events in the order raised, as "kind name"; tests compare it whole, so the
    /// wording of these strings is part of the expectations.
    /// </summary>
    private readonly List<string> _log = new();

    public AnimationStateTests()
    {
        var data = TestSkeletons.Read(TestSkeletons.Arm);
        _skeleton = new Skeleton(data);
        _state = new AnimationState(new AnimationStateData(data));
        _arm = _skeleton.FindBone("arm")!;
        // Subscribed before a test sets an animation, because SetAnimation raises Start at once
        // and a later listener would miss it.
        _state.Start += e => _log.Add($"start {e.Animation.Name}");
        _state.End += e => _log.Add($"end {e.Animation.Name}");
        _state.Complete += e => _log.Add($"complete {e.Animation.Name}");
        _state.Event += (e, ev) => _log.Add($"event {ev.Name}");
    }

    /// <summary>
    /// Plays in frames of 1/60 s, rounding to the nearest whole frame: 0.1 s is 6 frames and 0.45 s
    /// is 27. Rounding rather than truncating keeps float error from dropping a frame. Apply
    /// follows each Update, as in a running game.
    /// </summary>
    private void Step(float seconds, float frame = 1f / 60f)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
        {
            _state.Update(frame);
            _state.Apply(_skeleton);
        }
    }

    [Theory]
    // setup rotation 10; "rest" keys +0, "raise" keys +90: a 0.2 s mix is halfway at 0.1 s
    [InlineData(0.0f, 10f)]
    [InlineData(0.1f, 55f)]
    [InlineData(0.05f, 32.5f)]
    [InlineData(0.2f, 100f)]
    [InlineData(0.5f, 100f)]
    public void CrossFadeBlendsRotationByTheShareOfTheMixDone(float elapsed, float expected)
    {
        // The mix must be set before "raise" starts, since an entry has its mix duration as soon
        // as SetAnimation returns it. The fade time then passes in one Update: 0.05 of 0.2 s is a
        // quarter, so 10 + 90 × 0.25 = 32.5, and past 0.2 s the share stays at 1.
        _state.Data.SetMix("rest", "raise", 0.2f);
        _state.SetAnimation(0, "rest", true);
        Step(0.1f);
        _state.SetAnimation(0, "raise", true);
        _state.Update(elapsed);
        _state.Apply(_skeleton);
        Assert.Equal(expected, _arm.Rotation, 3);
    }

    [Fact]
    public void AFadeInterruptedByAnotherCarriesOnWithoutAJump()
    {
        _state.Data.DefaultMix = 0.2f;
        _state.SetAnimation(0, "rest", true);
        Step(0.1f);
        _state.SetAnimation(0, "raise", true);
        Step(0.1f);
        Assert.Equal(55f, _arm.Rotation, 2);

        // Interrupts the first fade at its halfway point. Applying with no time passed shows
        // whether the new entry starts from the blended 55 instead of snapping to 100 or 10.
        _state.SetAnimation(0, "lift", true);
        _state.Apply(_skeleton);
        Assert.Equal(55f, _arm.Rotation, 2);
        Assert.Equal(0f, _arm.Y, 3);

        // Half way into "lift": the fading pair ("raise" now fully over "rest") weighs the other half.
        Step(0.1f);
        // "lift" has no rotation keys, so rotation heads for setup: 10 + 90 × 0.5 = 55. Its Y of 2
        // is at half weight, giving 1.
        Assert.Equal(55f, _arm.Rotation, 1);
        Assert.Equal(1f, _arm.Y, 2);

        Step(0.2f);
        Assert.Equal((10f, 2f), (MathF.Round(_arm.Rotation, 3), MathF.Round(_arm.Y, 3)));
        Assert.Null(_state.GetCurrent(0)!.MixingFrom);
        // Sorted before comparing, so the test requires both faded entries to end exactly once but
        // leaves their relative order free.
        Assert.Equal(new[] { "end raise", "end rest" }, _log.Where(l => l.StartsWith("end", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void DefaultAndPairMixesAreChosenPerPair()
    {
        _state.Data.DefaultMix = 0.3f;
        _state.Data.SetMix("rest", "raise", 0.1f);
        _state.SetAnimation(0, "rest", true);
        // "rest" to "raise" has its own mix and wins over the default; "raise" to "swing" has none
        // and falls back to 0.3.
        Assert.Equal(0.1f, _state.SetAnimation(0, "raise", true).MixDuration);
        Assert.Equal(0.3f, _state.SetAnimation(0, "swing", true).MixDuration);
    }

    [Fact]
    public void AnOverlayTrackBlendsOverTheLowerOneAndFadesBackOut()
    {
        _state.SetAnimation(0, "rest", true);
        _state.SetAnimation(1, "raise", true);
        Step(0.1f);
        // Track 1 had nothing to fade from, so "raise" covers the lower track at full weight at
        // once: 10 + 90.
        Assert.Equal(100f, _arm.Rotation, 3);

        // Fading to the empty animation uncovers track 0 again: half of 0.2 s gives 55, and once
        // the fade is over the track holds no entry.
        _state.SetEmptyAnimation(1, 0.2f);
        Step(0.1f);
        Assert.Equal(55f, _arm.Rotation, 3);
        Step(0.2f);
        Assert.Equal(10f, _arm.Rotation, 3);
        Assert.Null(_state.GetCurrent(1));
        Assert.Contains("end raise", _log);
    }

    [Fact]
    public void EmptyAnimationOnTheLowestTrackFadesToTheSetupPose()
    {
        _state.SetAnimation(0, "lift", true);
        Step(0.1f);
        Assert.Equal(2f, _arm.Y, 3);
        // With no lower track to uncover, the fade goes to the setup pose: Y falls from 2 to 1 at
        // half of 0.5 s, then to 0.
        _state.SetEmptyAnimation(0, 0.5f);
        Step(0.25f);
        Assert.Equal(1f, _arm.Y, 2);
        Step(0.5f);
        Assert.Equal(0f, _arm.Y, 3);
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void PropertiesOnlyTheNewAnimationKeysFadeInFromSetup()
    {
        _state.Data.DefaultMix = 0.2f;
        _state.SetAnimation(0, "raise", true);
        Step(0.1f);
        _state.SetAnimation(0, "lift", true);
        Step(0.1f);
        // Rotation fades out toward setup (halfway), the translation fades in from setup (halfway).
        Assert.Equal(55f, _arm.Rotation, 2);
        Assert.Equal(1f, _arm.Y, 2);
    }

    [Fact]
    public void ALoopingEntryCompletesOncePerLoop()
    {
        var entryCompletes = 0;
        var entry = _state.SetAnimation(0, "raise", true); // lasts 0.5 s
        entry.Complete += _ => entryCompletes++;
        // 2.05 s holds four full passes of 0.5 s. The extra 0.05 s keeps the count clear of a loop
        // boundary.
        Step(2.05f);
        Assert.Equal(4, entryCompletes);
        Assert.Equal(4, _log.Count(l => l == "complete raise"));
        Assert.True(entry.IsComplete);
        Assert.Equal(2.05f, entry.TrackTime, 2);
    }

    [Fact]
    public void ANonLoopingEntryCompletesOnceAndHoldsItsLastPose()
    {
        var entry = _state.SetAnimation(0, "swing", false);
        Step(0.5f);
        Assert.False(entry.IsComplete);
        Step(1.5f);
        Assert.True(entry.IsComplete);
        Assert.Single(_log, l => l == "complete swing");
        // The track is 1 s past the end of "swing" here, yet the last pose stays and the entry
        // remains current until something replaces or clears it.
        Assert.Equal(110f, _arm.Rotation, 3);
        Assert.Same(entry, _state.GetCurrent(0));
    }

    [Fact]
    public void EventsFireOncePerPassAtTheirTime()
    {
        var fired = new List<(string Name, float Time, int Int, float Float, string? Text)>();
        var entry = _state.SetAnimation(0, "swing", true); // lasts 1 s: "start" at 0, "tick" at 0.25
        entry.Event += (e, ev) => fired.Add((ev.Name, e.TrackTime, ev.Int, ev.Float, ev.String));

        Step(0.2f);
        Assert.Equal(new[] { "start" }, fired.Select(f => f.Name));
        Step(0.1f);
        Assert.Equal(new[] { "start", "tick" }, fired.Select(f => f.Name));
        // The callback sees the track time of the frame that crossed the key, so it may be up to
        // one frame late.
        Assert.InRange(fired[1].Time, 0.25f, 0.25f + 1f / 60f);
        // The key keeps the event's defaults it doesn't override.
        Assert.Equal((7, 1.5f, "base"), (fired[1].Int, fired[1].Float, fired[1].Text));

        // Brings the total to 3 s: ticks at 0.25, 1.25 and 2.25 s, starts at 0, 1 and 2 s. A
        // fourth start must not have been raised yet.
        Step(2.7f);
        Assert.Equal(3, fired.Count(f => f.Name == "tick"));
        Assert.Equal(3, fired.Count(f => f.Name == "start"));
        Assert.Equal(fired.Count, _log.Count(l => l.StartsWith("event", StringComparison.Ordinal)));
    }

    [Fact]
    public void OneLargeStepStillRaisesEveryPassInOrder()
    {
        _state.SetAnimation(0, "swing", true);
        // Drops "start swing", so the log holds only what the single Update raises.
        _log.Clear();
        _state.Update(2.1f);
        Assert.Equal(new[]
        {
            "event start", "event tick", "complete swing",
            "event start", "event tick", "complete swing",
            "event start",
        }, _log);
    }

    [Fact]
    public void QueuedEntriesStartWhenThePreviousEndsLessTheMix()
    {
        _state.Data.DefaultMix = 0.1f;
        var first = _state.SetAnimation(0, "raise", false);
        var second = _state.AddAnimation(0, "rest", true, 0f);
        // A delay of 0 is worked out from the previous entry: its 0.5 s length less the 0.1 s mix
        // gives 0.4, so the fade finishes as "raise" does.
        Assert.Equal(0.4f, second.Delay, 4);
        Assert.Same(first, _state.GetCurrent(0));

        Step(0.45f);
        Assert.Same(second, _state.GetCurrent(0));
        Assert.Same(first, second.MixingFrom);
        Step(0.2f);
        Assert.Null(second.MixingFrom);
        Assert.Equal(10f, _arm.Rotation, 3);
        // "complete raise" comes after "start rest" because the outgoing entry keeps running
        // during the fade and reaches its 0.5 s end there.
        Assert.Equal(new[] { "start raise", "start rest", "complete raise", "end raise" }, _log);
    }

    [Fact]
    public void AQueuedEmptyAnimationFadesOutAsThePreviousEnds()
    {
        _state.SetAnimation(0, "raise", false); // 0.5 s
        var empty = _state.AddEmptyAnimation(0, 0.2f, 0f);
        // 0.5 s less the 0.2 s fade. At 0.4 s the fade is therefore half done, giving 55.
        Assert.Equal(0.3f, empty.Delay, 4);
        Step(0.4f);
        Assert.Equal(55f, _arm.Rotation, 1);
        Step(0.2f);
        Assert.Equal(10f, _arm.Rotation, 3);
        Assert.Null(_state.GetCurrent(0));
        Assert.Equal(new[] { "start raise", "start <empty>", "complete raise", "end raise", "end <empty>" }, _log);
    }

    [Fact]
    public void AddAnimationWithADelayOnAnEmptyTrackWaitsBeforeStarting()
    {
        var entry = _state.AddAnimation(2, "raise", true, 0.5f);
        Step(0.3f);
        // While the delay runs the entry's own time stays at 0 and the arm keeps its setup pose;
        // after 0.6 s it has played about 0.1 s.
        Assert.Equal(0f, entry.TrackTime);
        Assert.Equal(10f, _arm.Rotation, 3);
        Step(0.3f);
        Assert.InRange(entry.TrackTime, 0.09f, 0.11f);
        Assert.Equal(100f, _arm.Rotation, 3);
    }

    [Fact]
    public void TimeScalesOfTheStateAndTheEntryMultiply()
    {
        _state.TimeScale = 2f;
        var entry = _state.SetAnimation(0, "swing", true);
        entry.TimeScale = 0.5f;
        _state.Update(0.3f);
        // 0.3 × 2 × 0.5 = 0.3. The next step adds 0.1 × 2 × 3 = 0.6, so a changed scale affects
        // only time still to come.
        Assert.Equal(0.3f, entry.TrackTime, 4);
        entry.TimeScale = 3f;
        _state.Update(0.1f);
        Assert.Equal(0.9f, entry.TrackTime, 4);
    }

    [Fact]
    public void ClearingAndReplacingRaiseEndOnceAndCallbacksMayChangeTracks()
    {
        var entry = _state.SetAnimation(0, "raise", false);
        // Replaces the track's entry from inside its own Complete callback, while Update is still
        // running.
        entry.Complete += _ => _state.SetAnimation(0, "rest", true);
        Step(0.6f);
        Assert.Equal("rest", _state.GetCurrent(0)!.Animation.Name);
        // Without a mix the old entry is still applied once, at weight 0, and ends on the next update.
        Assert.Equal(new[] { "start raise", "complete raise", "start rest", "end raise" }, _log);

        _state.ClearTracks();
        Assert.Null(_state.GetCurrent(0));
        Assert.Equal("end rest", _log[^1]);
        // Clearing an already empty track must not raise End a second time.
        _state.ClearTrack(0);
        Assert.Single(_log, l => l == "end rest");
    }

    [Fact]
    public void AttachmentKeysShowAndApplyingTwiceRaisesNothing()
    {
        _state.SetAnimation(0, "swing", true);
        Step(0.6f);
        var slot = _skeleton.FindSlot("arm")!;
        Assert.Equal("fist", slot.Attachment!.Name);
        // Emptied after playing, so anything the two extra Apply calls raised would show up alone.
        _log.Clear();
        _state.Apply(_skeleton);
        _state.Apply(_skeleton);
        Assert.Empty(_log);
    }

    [Theory]
    // "flash" keys red at 0 s, white at 1 s, then clear at 2 s; "grow" scales to (3, 0.5) at 1 s and holds it (stepped)
    [InlineData("flash", 0.5f, "#FF8080FF", 1f, 1f)]
    [InlineData("flash", 2.2f, "#00000000", 1f, 1f)]
    [InlineData("grow", 0.5f, "#FFFFFFFF", 2f, 0.75f)]
    [InlineData("grow", 1.5f, "#FFFFFFFF", 3f, 0.5f)]
    [InlineData("grow", 2.5f, "#FFFFFFFF", 1f, 1f)]
    public void ColourAndScaleKeysInterpolateOrHold(string animation, float time, string colour, float scaleX, float scaleY)
    {
        var entry = _state.SetAnimation(0, animation, false);
        // Jumps straight to the tested time without an Update, so the pose comes from TrackTime
        // alone. At 0.5 s "grow" is halfway from (1, 1) to (3, 0.5), which is (2, 0.75).
        entry.TrackTime = time;
        _state.Apply(_skeleton);
        var slot = _skeleton.FindSlot("arm")!;
        Assert.True(Color.TryParseHex(colour, out var expected));
        // Compared as bytes because the hex text carries only 8 bits per channel.
        Assert.Equal(expected.ToBytes(), slot.Color.ToBytes());
        Assert.Equal((scaleX, scaleY), (MathF.Round(_arm.ScaleX, 4), MathF.Round(_arm.ScaleY, 4)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void TracksOutsideZeroToThreeAreRefused(int track) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _state.SetAnimation(track, "rest", true));

    [Fact]
    public void AnUnknownAnimationIsAClearError()
    {
        var e = Assert.Throws<ArgumentException>(() => _state.SetAnimation(0, "dance", true));
        Assert.Contains("\"arm\" has no animation named \"dance\"", e.Message);
        // Also pins the 0.5 s length of "raise" that the loop and queue tests count on.
        Assert.Equal(0.5f, _state.Data.SkeletonData.FindAnimation("raise")!.Duration);
    }

    [Fact]
    public void AnEntryReusedAfterItsEndOrItsDroppedQueueStartsAfreshWithNoListenersOfItsLastPlay()
    {
        var oldCalls = 0;
        void Listen(TrackEntry entry)
        {
            entry.Start += _ => oldCalls++;
            entry.Complete += _ => oldCalls++;
            entry.End += _ => oldCalls++;
            entry.Event += (_, _) => oldCalls++;
        }
        var first = _state.SetAnimation(0, "rest", false);
        first.TimeScale = 3f;
        // The 5 s delay keeps this entry waiting, so ClearTrack drops it from the queue without it
        // ever having played.
        var queued = _state.AddAnimation(0, "raise", true, 5f);
        Step(0.1f);
        Listen(first);
        Listen(queued);
        _state.ClearTrack(0);
        // Clearing the track may rightly call the old listeners, so counting starts only after it.
        oldCalls = 0;

        var reused = new[] { _state.SetAnimation(1, "raise", false), _state.AddAnimation(1, "rest", false, 0f) };
        // Both old objects must come back, but which one serves which new entry is left open.
        Assert.Contains(first, reused);
        Assert.Contains(queued, reused);
        var played = _state.GetCurrent(1)!;
        // A named table lets a failure say which leftover value survived, such as the time scale
        // of 3 set above.
        var state = new (string What, object Actual, object Expected)[]
        {
            ("track", played.TrackIndex, 1),
            ("animation", played.Animation.Name, "raise"),
            ("loop", played.Loop, false),
            ("time scale", played.TimeScale, 1f),
            ("track time", played.TrackTime, 0f),
            ("ended", played.HasEnded, false),
            ("fading from", played.MixingFrom?.Animation.Name ?? "nothing", "nothing"),
            ("queued", played.Next?.Animation.Name ?? "nothing", "rest"),
        };
        foreach (var (what, actual, expected) in state)
            Assert.True(Equals(expected, actual), $"{what}: expected {expected}, was {actual}");

        // Both play through, complete and end: none of that reaches the listeners of their last lives.
        Step(1.2f);
        _state.ClearTrack(1);
        Assert.Contains("complete rest", _log);
        Assert.Equal(0, oldCalls);
    }
}
