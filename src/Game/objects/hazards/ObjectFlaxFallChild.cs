/*
 * Ends the thorn's fall on the first hit. The hero loses health and SetStartDestroy breaks the
 * thorn at once; on the ground SetDestroy fades it and breaks it when the fade completes. An
 * ObjCollisionDestroy found at the first frame can also start the fade through its act_Destroy
 * list. m_stop lets only one hit count, and _broken lets the break run only once, however many
 * paths reach it.
 */
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>The falling part of a thorn: it breaks on the hero at once, or fades for a second on the ground first.</summary>
public sealed class ObjectFlaxFallChild : Behaviour
{
    public ObjectFlaxFall? m_flax;
    public SceneObject? m_effectDead;
    public SpriteRenderer? m_Sprite;
    private Body? _body;
    private ObjCollisionDestroy? m_CollsionDestroy;
    private bool m_stop;
    private bool _broken;

    protected override void OnFirstFrame()
    {
        m_stop = false;
        m_Sprite ??= GetComponent<SpriteRenderer>();
        _body = GetComponent<Body>();
        m_CollsionDestroy = GetComponentInChildren<ObjCollisionDestroy>(includeInactive: true);
        m_CollsionDestroy?.act_Destroy.Add(SetDestroy);
    }

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    protected override void OnContactEnter(Contact contact) => Hit(contact.OtherCollider);

    private void Hit(Collider other)
    {
        if (m_stop || !other.Exists())
            return;
        if (other.CompareTag(GameConstant.TAG_PLAYER))
        {
            Impact();
            GameController.UpdateHealth(-(m_flax?.m_healthReduce ?? 20));
            SetStartDestroy();
        }
        else if (other.CompareTag(GameConstant.TAG_GROUND))
        {
            Impact();
            SetDestroy();
        }
    }

    private void Impact()
    {
        SoundManager.PlaySound3D("flax_impact", 10f, false, new(Transform.Position.X, Transform.Position.Y), 1f);
        // Set before the damage and the fade, so a hero touching the thorn while it fades is not
        // hurt.
        m_stop = true;
        Freeze();
    }

    private void Freeze()
    {
        if (!_body.Exists())
            return;
        _body!.BodyType = BodyType.Kinematic;
        // Kinematic stops gravity but not the speed already gained, so the velocity is cleared
        // too.
        _body.Velocity = default;
    }

    /// <summary>Stops the thorn and fades it out, then breaks it.</summary>
    public void SetDestroy()
    {
        // Unsubscribes first, so another touch seen by ObjCollisionDestroy does not start a second
        // fade.
        if (m_CollsionDestroy.Exists())
            m_CollsionDestroy!.act_Destroy.Remove(SetDestroy);
        m_stop = true;
        Freeze();
        if (m_Sprite != null)
            m_Sprite.TweenFade(0f, 1f).OnComplete(SetStartDestroy);
        else
            SetStartDestroy();
    }

    /// <summary>Breaks the thorn at once (also what the hero's shield does to it).</summary>
    public void SetStartDestroy()
    {
        // A shield hit during the fade breaks the thorn early; the fade's own completion, if it
        // still comes, then stops here.
        if (_broken || !IsAlive)
            return;
        _broken = true;
        var thorn = m_flax != null ? m_flax.SceneObject : SceneObject;
        if (m_effectDead != null)
        {
            var fx = QelGameObject.SetCreate(m_effectDead, null);
            fx.Transform.Position = Transform.Position;
            fx.Transform.SetParent(thorn.Transform.Parent, keepWorld: true);
            fx.SetActive(true);
            Host.Destroy(fx, 1f);
        }
        Host.Destroy(thorn);
    }
}
