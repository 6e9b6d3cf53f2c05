using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A path flyer without hit points: one touch of a "weapon" object flings it away from the weapon, and it dies
/// when it lands on the ground (or, flung past every floor, once it has dropped below the level). It hurts the
/// hero on touching.
/// </summary>
public sealed class ObjectMonsterFly1 : Behaviour
{
    public Vector3[] m_path = Array.Empty<Vector3>();
    public float m_moveTime = 4f;
    public int m_healthReduce = 20;
    /// <summary>The visible body, hidden when the flyer is flung.</summary>
    public SceneObject? m_body;
    public SkeletonRenderer? skeleton;
    public SceneObject? m_effectDead;
    public Body? m_rigidbody;
    public SceneObject? m_effectBlood;

    private bool m_dead;
    private bool m_landed;
    private LevelBounds? _level;
    private Action<TrackEntry?>? _onLanded;

    public bool IsDead => m_dead;

    public Vector3[] GetPath() => m_path;

    public void UpdatePath(Vector3 value, int index) => m_path[index] = value;

    protected override void OnFirstFrame()
    {
        if (m_path.Length == 0)
            return;
        Transform.Position = m_path[0];
        Transform.TweenPath(m_path, m_moveTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Exists())
            return;
        if (!m_dead && other.SceneObject.CompareTag(GameConstant.TAG_WEAPON))
        {
            MonsterDeath.PlayAt(this, GameConstant.AUDIO_SLASH_BLOOD, 5f);
            if (m_effectBlood != null)
            {
                var blood = MonsterDeath.SpawnEffect(this, m_effectBlood, Transform.Parent, Transform.Position);
                Destroy(blood, 1f);
            }
            Dead(Transform.Position.X < other.Transform.Position.X ? -1 : 1);
        }
        else if (m_dead && !m_landed && other.SceneObject.CompareTag(GameConstant.TAG_GROUND))
        {
            Land();
        }
        else if (!m_dead && HeroContact.IsPlayer(other) && HeroContact.HeroOf(other) != null)
        {
            GameController.UpdateHealth(-m_healthReduce);
        }
    }

    /// <summary>Flung away from the weapon: direction −1 sends it left, 1 right.</summary>
    public void Dead(int direction)
    {
        MonsterDeath.PlayDieSound(this);
        m_dead = true;
        Transform.KillTweens();
        m_body?.SetActive(false);
        _level = LevelBounds.Of(this);
        if (m_rigidbody != null)
        {
            m_rigidbody.BodyType = BodyType.Dynamic;
            m_rigidbody.GravityScale = 5f;
            m_rigidbody.Mass = 2f;
            m_rigidbody.AddForce(new Vector2(direction * 1000f, 1500f));
        }
        MonsterDeath.ReportDefeat(this);
    }

    protected override void OnLateFrame()
    {
        // A flyer flung past every floor would fall for ever.
        if (m_dead && !m_landed && _level != null && _level.IsBelow(Transform.Position))
            Destroy(SceneObject);
    }

    private void Land()
    {
        m_landed = true;
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        ObjectAnim.Play(this, skeleton, MonsterDeath.ANIM_DEAD, false, _onLanded ??= Landed);
    }

    private void Landed(TrackEntry? entry)
    {
        MonsterDeath.Explode(this, m_effectDead, m_body != null ? m_body.Transform.Position : Transform.Position);
        MonsterDeath.Remove(this, SceneObject, 0f);
    }

    protected override void OnDestroyed() => Transform.KillTweens();
}
