using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// A hero preview in the menus: it idles and, after every 5 s of idling, shows off with one animation drawn at
/// random, then idles again. It only chooses animations; whoever owns the preview dresses it.
/// </summary>
public sealed class BallUi : Behaviour
{
    public const float S_MAX_TIME_IDLE = 5f;

    public UiSkeleton? m_skeleton;

    /// <summary>Set in the scene: the preview keeps the animation the content gives it.</summary>
    public bool m_customAnim;

    private List<string> m_animsHome = new();
    private AnimationState? _subscribedState;

    protected override void OnFirstFrame()
    {
        m_animsHome = new List<string>
        {
            GameConstant.PLAYER_ANIMATION_WIN_1,
            GameConstant.PLAYER_ANIMATION_WIN_2,
            GameConstant.PLAYER_ANIMATION_DANCE,
            GameConstant.PLAYER_ANIMATION_DOOR,
        };
        if (m_customAnim || m_skeleton?.AnimationState is not { } state)
            return;
        _subscribedState = state;
        state.Complete += OnAnimComplete;
        PlayNormal();
    }

    protected override void OnDestroyed() => Unsubscribe();

    public void PlayNormal()
    {
        m_skeleton?.AnimationState?.SetAnimation(0, GameConstant.PLAYER_ANIMATION_IDLE_IN_HOME, true);
        StopAllRoutines();
        StartRoutine(IShowOff());
    }

    public void OnAnimComplete(TrackEntry entry)
    {
        if (entry.Animation.Name != GameConstant.PLAYER_ANIMATION_IDLE_IN_HOME)
            PlayNormal();
    }

    /// <summary>Plays one animation, looping, for good: the idle cycle stops.</summary>
    public void SetAnimation(string animation)
    {
        m_customAnim = true;
        StopAllRoutines();
        Unsubscribe();
        m_skeleton?.AnimationState?.SetAnimation(0, animation, true);
    }

    private IEnumerator IShowOff()
    {
        yield return Wait.Seconds(S_MAX_TIME_IDLE);
        var anim = m_animsHome[Rng.Range(0, m_animsHome.Count)];
        m_skeleton?.AnimationState?.SetAnimation(0, anim, true);
    }

    private void Unsubscribe()
    {
        if (_subscribedState != null)
            _subscribedState.Complete -= OnAnimComplete;
        _subscribedState = null;
    }
}
