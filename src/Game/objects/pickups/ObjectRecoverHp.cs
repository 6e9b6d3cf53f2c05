using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The health pickup: the hero touching it is healed by <see cref="m_health"/> and it disappears. While the
/// heal would be ignored (the hero immune after a hit, see-through or shielded) it stays, and heals as soon
/// as the hero, still touching or back again, can take it.
/// </summary>
public sealed class ObjectRecoverHp : Behaviour
{
    public int m_health;
    public AudioClip? m_audio;
    private bool m_stop;

    public bool IsUsed => m_stop;

    protected override void OnContactEnter(Contact contact) => TryHeal(contact.OtherCollider);

    protected override void OnContactStay(Contact contact) => TryHeal(contact.OtherCollider);

    private void TryHeal(Collider? other)
    {
        if (m_stop || !IsAlive || !HeroContact.IsPlayer(other) || GameController.HealthLocked())
            return;
        m_stop = true;
        var p = Transform.Position;
        if (m_audio != null)
            SoundManager.PlaySound3D(m_audio, 10f, false, new(p.X, p.Y), 1f);
        GameController.UpdateHealth(m_health);
        Host.Destroy(SceneObject);
    }
}
