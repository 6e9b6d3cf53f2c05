using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// Boss 6's bomb: it falls from the boss and explodes on the hero (unless the hero is see-through), on a hero's
/// shot, the ground, a wall or a box; the hero it touches is hurt with the boss's damage either way.
/// </summary>
public sealed class ObjectBulletBoss6 : Behaviour
{
    public ObjectBoss6? m_ObjectBoss;
    public AudioClip? m_audioExplode;
    public SceneObject? effectDead;

    private bool m_dead;

    public bool IsDead => m_dead;

    protected override void OnContactEnter(Contact contact) => Meet(contact.OtherCollider);

    protected override void OnTriggerEnter(Collider other) => Meet(other);

    private void Meet(Collider? other)
    {
        if (m_dead || !other.Exists())
            return;
        var obj = other!.SceneObject;
        if (obj.CompareTag(GameConstant.TAG_PLAYER))
        {
            if (HeroContact.HeroOf(other) is not { Visible: true })
                StartDestroy();
            if (m_ObjectBoss.Exists())
                GameController.UpdateHealth(-m_ObjectBoss!.m_bossDamage);
            return;
        }
        if (obj.CompareTag(GameConstant.TAG_PLAYER_BULLET) || obj.CompareTag(GameConstant.TAG_GROUND)
            || obj.CompareTag(GameConstant.TAG_WALL) || obj.CompareTag(GameConstant.TAG_OBJECT_BOX))
            StartDestroy();
    }

    /// <summary>The explosion: its sound and effect where the bomb was, and the bomb gone.</summary>
    public void StartDestroy()
    {
        m_dead = true;
        var p = Transform.Position;
        if (m_audioExplode != null)
            SoundManager.PlaySound3D(m_audioExplode, 50f, false, new Vector2(p.X, p.Y), 1f);
        if (effectDead != null)
        {
            var fx = Templates.Instantiate(effectDead, p, Quaternion.Identity, Transform.Parent);
            fx.SetActive(true);
            Destroy(fx, 1f);
        }
        Destroy(SceneObject);
    }
}
