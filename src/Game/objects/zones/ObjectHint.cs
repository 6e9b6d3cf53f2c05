/*
 * Shows a hint object to a hero in the zone, but only after a routine started on the first frame
 * has waited m_time and set m_active. Until then both trigger handlers do nothing.
 */
using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A hint zone: once its delay has passed, the hint shows while the hero stands in it.</summary>
public sealed class ObjectHint : Behaviour
{
    public float m_time;
    public SceneObject? m_anim;
    private bool m_active;

    public bool IsShowing => m_anim != null && m_anim.ActiveSelf;

    protected override void OnFirstFrame()
    {
        m_active = false;
        m_anim?.SetActive(false);
        StartRoutine(Arm());
    }

    private IEnumerator Arm()
    {
        yield return Wait.Seconds(m_time);
        m_active = true;
    }

    /// <summary>
    /// Checked on stay, not on enter, so a hero already inside when the delay ends still gets the
    /// hint.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (m_active && m_anim != null && !m_anim.ActiveSelf && HeroContact.IsPlayer(other))
            m_anim.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (m_active && HeroContact.IsPlayer(other))
            m_anim?.SetActive(false);
    }
}
