using Roundshot.Engine.Animation;

namespace Roundshot.Engine.Tests.Animation;

/// <summary>Track entries are reused: what a reused entry carries, and when an ended one may be handed out again.</summary>
public class TrackEntryReuseTests
{
    private readonly AnimationState _state = new(new AnimationStateData(TestSkeletons.Read(TestSkeletons.Arm)));

    private void Step(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            _state.Update(1f / 60f);
    }

    [Fact]
    public void AReusedEntryCarriesNothingOfItsPastLife()
    {
        var stale = new List<string>();
        var old = _state.SetAnimation(0, "swing", true);
        old.TimeScale = 3f;
        old.MixDuration = 0.7f;
        old.Start += _ => stale.Add("start");
        old.Event += (_, e) => stale.Add("event " + e.Name);
        old.End += _ => stale.Add("end");
        // Ended from its own callback, so the next life must not inherit "drop what is pending".
        old.Complete += _ => _state.ClearTrack(0);
        _state.SetAnimation(1, "raise", false);
        Step(0.4f);
        Assert.True(old.HasEnded);
        var raised = stale.Count;

        var reused = _state.SetAnimation(2, "swing", false);
        Assert.Same(old, reused);
        Assert.Equal((2, "swing", false, 1f, 0f, 0f, 0f, 0f, false, false),
            (reused.TrackIndex, reused.Animation.Name, reused.Loop, reused.TimeScale, reused.Delay, reused.TrackTime,
                reused.MixDuration, reused.MixTime, reused.HasEnded, reused.IsComplete));
        Assert.Null(reused.Next);
        Assert.Null(reused.MixingFrom);

        var now = new List<string>();
        reused.Event += (_, e) => now.Add("event " + e.Name);
        reused.Complete += _ => now.Add("complete");
        Step(1.05f);
        _state.ClearTrack(2);
        Assert.Equal(new[] { "event start", "event tick", "complete" }, now);
        Assert.Equal(raised, stale.Count);
    }

    [Fact]
    public void AnEntryIsHandedOutAgainOnlyOnceItsEndHasRun()
    {
        _state.Data.DefaultMix = 0.2f;
        var held = _state.SetAnimation(0, "raise", true);
        Step(0.1f);
        var taken = new List<TrackEntry>();

        // Replaced but fading out: still in use, through every update of the fade.
        _state.SetAnimation(0, "rest", true);
        for (var i = 0; i < 6; i++)
        {
            taken.Add(_state.SetAnimation(1, i % 2 == 0 ? "lift" : "swing", true));
            _state.Update(1f / 60f);
        }
        Assert.False(held.HasEnded);

        // Its End listeners still hold it: plays they start get other entries.
        held.End += _ => taken.Add(_state.SetAnimation(2, "swing", true));
        for (var i = 0; i < 60 && !held.HasEnded; i++)
            _state.Update(1f / 60f);
        Assert.True(held.HasEnded);
        Assert.DoesNotContain(held, taken);

        // Then it is free; queued plays take entries without ending any, each a different one.
        var later = new List<TrackEntry>();
        for (var i = 0; i < 8; i++)
            later.Add(_state.AddAnimation(3, i % 2 == 0 ? "lift" : "swing", false, 0f));
        Assert.Contains(held, later);
        Assert.Equal(later.Count, later.Distinct().Count());
    }
}
