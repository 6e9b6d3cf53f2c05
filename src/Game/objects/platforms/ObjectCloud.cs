using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A vanishing cloud: once the hero has landed on it, it holds for <see cref="m_timeShow"/> seconds, lets the
/// hero fall through, and (unless told not to) comes back <see cref="m_timeHide"/> seconds after it faded.
/// </summary>
public sealed class ObjectCloud : Behaviour, IAnimatedPiece
{
    public const string ANIM_IDLE = "idle";
    public const string ANIM_HIT = "hit";
    public const string ANIM_OFF = "off";
    public const string ANIM_ON = "on";

    public enum State
    {
        Idle = 0,
        Awake = 1,
        Show = 2,
        Hide = 3,
    }

    public float m_timeShow = 5f;
    public bool m_showAgain = true;
    public float m_timeHide = 2f;
    private BoxCollider? m_collider;
    private SkeletonRenderer? m_animation;
    private State m_state;

    public State CurrentState => m_state;

    protected override void OnFirstFrame()
    {
        m_collider = GetComponent<BoxCollider>();
        m_animation = GetComponentInChildren<SkeletonRenderer>();
        m_state = State.Idle;
        ObjectAnim.Play(this, m_animation, ANIM_IDLE, true);
    }

    /// <summary>The hero stays on the top strip: a landed hero (falling or grounded) wakes an idle cloud.</summary>
    public void SetTriggerStay(SceneObject obj)
    {
        if (m_state != State.Idle || obj.GetComponent<Player>() is not { controller: { } motor })
            return;
        if (motor.isFalling || motor.isGrounded)
            StartRoutine(IVanish());
    }

    private IEnumerator IVanish()
    {
        m_state = State.Awake;
        ObjectAnim.Play(this, m_animation, ANIM_HIT, true);
        yield return Wait.Seconds(m_timeShow);
        m_state = State.Hide;
        PlayAtCloud("object-cloud-out");
        if (m_collider != null)
            m_collider.Enabled = false;
        ObjectAnim.Play(this, m_animation, ANIM_OFF, false, _ => OnGone());
    }

    private void OnGone()
    {
        if (m_showAgain && IsAlive)
            StartRoutine(IReturn());
    }

    private IEnumerator IReturn()
    {
        yield return Wait.Seconds(m_timeHide);
        m_state = State.Show;
        PlayAtCloud("object-cloud-in");
        ObjectAnim.Play(this, m_animation, ANIM_ON, false, _ => OnBack());
    }

    private void OnBack()
    {
        if (!IsAlive)
            return;
        m_state = State.Idle;
        if (m_collider != null)
            m_collider.Enabled = true;
        ObjectAnim.Play(this, m_animation, ANIM_IDLE, true);
    }

    private void PlayAtCloud(string clip)
    {
        var p = Transform.Position;
        SoundManager.PlaySound3D(clip, 5f, false, new Vector2(p.X, p.Y), 1f);
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        // The cloud finds its skeleton when it starts; a template not yet started is read the same way.
        var skeleton = m_animation ?? GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        played.Add((skeleton, ANIM_IDLE));
        played.Add((skeleton, ANIM_HIT));
        played.Add((skeleton, ANIM_OFF));
        played.Add((skeleton, ANIM_ON));
    }
}
