/*
 * Cycles the preview skeleton through a routine and an event. RandomAnim waits, then starts a
 * drawn animation, unlooped, on track 0. Its Complete event reaches OnAnimComplete, whose
 * PlayNormal loops the idle and starts RandomAnim again.
 */
using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>The store's hero preview: it idles for <see cref="m_idleTime"/> seconds, plays one show-off animation drawn at random to its end, and repeats.</summary>
public sealed class BallStoreUi : Behaviour
{
    public float m_idleTime = 2f;

    public UiSkeleton? m_skeleton;

    public string[] m_animations = [];

    private List<string> m_animsHome = new();
    /// <summary>
    /// The state actually subscribed to, kept so that OnDestroyed detaches from that one even if
    /// m_skeleton has changed.
    /// </summary>
    private AnimationState? _subscribed;

    public IReadOnlyList<string> Animations => m_animsHome;

    protected override void OnFirstFrame()
    {
        // A null or empty array falls back to four defaults, so RandomAnim has at least one entry
        // to draw.
        m_animsHome = m_animations is { Length: > 0 }
            ? new List<string>(m_animations)
            : new List<string> { GameConstant.PLAYER_ANIMATION_WIN_1, GameConstant.PLAYER_ANIMATION_WIN_2, GameConstant.PLAYER_ANIMATION_DANCE, GameConstant.PLAYER_ANIMATION_DOOR };
        if (m_skeleton?.AnimationState is { } state)
        {
            _subscribed = state;
            state.Complete += OnAnimComplete;
        }
        StartRoutine(RandomAnim());
    }

    protected override void OnDestroyed()
    {
        if (_subscribed != null)
            _subscribed.Complete -= OnAnimComplete;
        _subscribed = null;
    }

    public void OnAnimComplete(TrackEntry entry)
    {
        // Completions of the idle are skipped; otherwise each would restart it and start one more
        // routine.
        if (entry.Animation.Name != GameConstant.PLAYER_ANIMATION_IDLE_IN_HOME)
            PlayNormal();
    }

    public void PlayNormal()
    {
        m_skeleton?.AnimationState?.SetAnimation(0, GameConstant.PLAYER_ANIMATION_IDLE_IN_HOME, true);
        StartRoutine(RandomAnim());
    }

    private IEnumerator RandomAnim()
    {
        yield return Wait.Seconds(m_idleTime);
        var anim = m_animsHome[Rng.Range(0, m_animsHome.Count)];
        if (m_skeleton?.AnimationState is not { } state)
            yield break;
        state.SetAnimation(0, anim, false);
        // Fight alone gets a looping idle on track 1; another draw clears what an earlier fight
        // left there.
        if (anim == GameConstant.PLAYER_ANIMATION_FIGHT)
            state.SetAnimation(1, GameConstant.PLAYER_ANIMATION_IDLE_IN_HOME, true);
        else
            state.ClearTrack(1);
    }
}
