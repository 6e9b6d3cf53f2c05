using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The final boss's beam: its particles show from <see cref="Fire"/>, its damage box hurts the hero with the
/// owner's touch damage for half a second from <see cref="SetFireDamage"/>, and then everything stops.
/// </summary>
public sealed class ObjectBeamRainbow : Behaviour
{
    public const float DAMAGE_SECONDS = 0.5f;

    public ObjectBase? m_ObjectBase;
    public SceneObject? m_particle;
    public BoxCollider? m_boxCollider;

    public bool Harmful => m_boxCollider != null && m_boxCollider.Enabled;

    protected override void OnFirstFrame()
    {
        m_ObjectBase = GetComponentInParent<ObjectBase>();
        if (m_boxCollider != null)
            m_boxCollider.Enabled = false;
    }

    public void Fire() => m_particle?.SetActive(true);

    public void SetFireDamage()
    {
        if (m_boxCollider != null)
            m_boxCollider.Enabled = true;
        StartRoutine(StopLater());
    }

    private IEnumerator StopLater()
    {
        yield return Wait.Seconds(DAMAGE_SECONDS);
        Stop();
    }

    public void Stop()
    {
        StopAllRoutines();
        if (m_boxCollider != null)
            m_boxCollider.Enabled = false;
        m_particle?.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Harmful || m_ObjectBase == null || m_ObjectBase.CurrentHp <= 0 || !other.Exists() || !other.SceneObject.CompareTag(GameConstant.TAG_PLAYER))
            return;
        GameController.UpdateHealth(-m_ObjectBase.DamageTouch);
    }
}
