using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The enemy bullet of the shooters and the gunner. It flies in one of three modes from its muzzle: straight
/// along x, straight down (both worked out from the time since it was fired, so the frame rate does not
/// matter), or thrown and left to the physics. It hurts the hero once and bursts on the hero, the hero's shots,
/// the ground, walls and boxes; the hero's shield bursts it too. A bullet that misses is removed once it
/// leaves the level or outlives <see cref="m_lifeTime"/>, so stray bullets never pile up.
/// </summary>
public sealed class ObjectMonsterFireBullet : Behaviour, IResetOnReuse
{
    public const string ANIM_BURST = "fx_enemi";
    public const int DIRECTION_HORIZONTAL = 0;
    public const int DIRECTION_FALLING = 1;
    public const int DIRECTION_THROWN = 2;

    /// <summary>The muzzle: where the bullet starts, and with its parent the scale that orients the flight.</summary>
    public Transform? m_shootPoint;
    public SkeletonRenderer? skeleton;
    /// <summary>The push a thrown bullet gets once, mirrored with the muzzle.</summary>
    public Vector2 _force;
    /// <summary>Seconds a bullet may fly without meeting anything.</summary>
    public float m_lifeTime = 8f;

    private Body? _rigidBody;
    private LevelBounds? _level;
    private bool m_dead;
    private float m_startTime;
    private int m_damage;
    private float m_bulletSpeed;
    private int m_direction;
    private Vector3 m_startPos;
    private Vector3 m_scale;
    private Vector3 m_lastPos;
    private Vector3 m_baseScale;
    private readonly Action<TrackEntry?> _burstDone;

    // Made with the bullet, not at its first use: a pooled bullet first fired in play allocates nothing.
    public ObjectMonsterFireBullet() => _burstDone = BurstDone;

    /// <summary>A dead bullet no longer hurts the hero, reacts to no contact and stops moving.</summary>
    public bool isDead => m_dead;

    public int Damage => m_damage;

    public int Direction => m_direction;

    /// <summary>
    /// Starts a bullet that was just copied, placed under its parent and shown. <paramref name="bulletType"/> is
    /// carried for the callers; <paramref name="soundDefault"/> plays the shot sound.
    /// </summary>
    public void Init(int damage, float bulletSpeed, int direction, string bulletType, bool soundDefault)
    {
        _rigidBody = GetComponent<Body>();
        _level = LevelBounds.Of(this);
        m_dead = false;
        m_startTime = Time.Now;
        m_damage = damage;
        m_bulletSpeed = bulletSpeed;
        m_direction = direction;
        m_startPos = m_shootPoint != null ? m_shootPoint.Position : Transform.Position;
        Transform.Position = m_startPos;
        m_lastPos = m_startPos;
        m_baseScale = Transform.LocalScale;
        m_scale = MuzzleScale();
        if (soundDefault)
            SoundManager.PlaySound3D(GameConstant.AUDIO_OBJECT_ENEMI_SHOOT, 10f, false, new Vector2(m_startPos.X, m_startPos.Y), 1f);
        if (_rigidBody == null)
            return;
        _rigidBody.BodyType = BodyType.Dynamic;
        if (direction == DIRECTION_THROWN)
        {
            _rigidBody.AddForce(new Vector2(-(_force.X * m_scale.X), _force.Y));
        }
        else
        {
            // Flown by formula: the body is only there to meet things.
            _rigidBody.GravityScale = 0f;
            _rigidBody.Velocity = Vector2.Zero;
        }
    }

    private Vector3 MuzzleScale()
    {
        if (m_shootPoint == null)
            return Vector3.One;
        var own = m_shootPoint.LocalScale;
        var parent = m_shootPoint.Parent?.LocalScale ?? Vector3.One;
        return new Vector3(parent.X * own.X, parent.Y * own.Y, 1f);
    }

    protected override void OnLateFrame()
    {
        if (m_dead || _level == null)
            return;
        var elapsed = Time.Now - m_startTime;
        var position = Transform.Position;
        if (m_direction == DIRECTION_HORIZONTAL)
        {
            position = new Vector3(m_startPos.X - elapsed * m_bulletSpeed * m_scale.X, m_startPos.Y, 0f);
            Transform.Position = position;
            var facing = position.X > m_lastPos.X ? m_baseScale.X : -m_baseScale.X;
            Transform.LocalScale = new Vector3(facing, m_baseScale.Y, 1f);
        }
        else if (m_direction == DIRECTION_FALLING)
        {
            position = new Vector3(m_startPos.X, m_startPos.Y - elapsed * m_bulletSpeed * m_scale.Y, 0f);
            Transform.Position = position;
            var facing = position.Y > m_lastPos.Y ? -m_baseScale.Y : m_baseScale.Y;
            Transform.LocalScale = new Vector3(m_baseScale.X, facing, 1f);
        }
        m_lastPos = position;
        if (elapsed > m_lifeTime || !_level.Contains(position))
            Templates.Release(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other) => Meet(other);

    protected override void OnContactEnter(Contact contact) => Meet(contact.OtherCollider);

    private void Meet(Collider? other)
    {
        if (m_dead || !other.Exists())
            return;
        var obj = other!.SceneObject;
        if (obj.CompareTag(GameConstant.TAG_PLAYER))
        {
            GameController.UpdateHealth(-m_damage);
            // The see-through hero lets the bullet pass on.
            if (HeroContact.HeroOf(other) is not { Visible: true })
                StartDestroy();
            return;
        }
        if (obj.CompareTag(GameConstant.TAG_PLAYER_BULLET) || obj.CompareTag(GameConstant.TAG_GROUND)
            || obj.CompareTag(GameConstant.TAG_WALL) || obj.CompareTag(GameConstant.TAG_OBJECT_BOX))
            StartDestroy();
    }

    /// <summary>
    /// Ends the bullet: its sound and burst, its collider out of play, and its removal when the burst is over.
    /// A bullet already ending ignores further calls (the shield calls it on every step it touches).
    /// </summary>
    public void StartDestroy()
    {
        if (m_dead)
            return;
        var p = Transform.Position;
        SoundManager.PlaySound3D(GameConstant.AUDIO_OBJECT_BULLET, 10f, false, new Vector2(p.X, p.Y), 1f);
        StopAllRoutines();
        m_dead = true;
        if (GetComponent<Collider>() is { } collider)
        {
            collider.IsTrigger = true;
            collider.Enabled = false;
        }
        var body = _rigidBody ?? GetComponent<Body>();
        if (body != null)
        {
            if (m_direction == DIRECTION_THROWN)
                body.Simulated = false;
            else
                body.Velocity = Vector2.Zero;
        }
        ObjectAnim.Play(this, skeleton, ANIM_BURST, false, _burstDone);
    }

    private void BurstDone(TrackEntry? entry) => Templates.Release(SceneObject);

    /// <summary>A reused bullet is unfired until <see cref="Init"/> (the pool puts its body and collider back).</summary>
    public void ResetOnReuse(Component template)
    {
        _rigidBody = null;
        _level = null;
        m_dead = false;
        m_startTime = 0f;
        m_damage = 0;
        m_bulletSpeed = 0f;
        m_direction = 0;
        m_startPos = Vector3.Zero;
        m_scale = Vector3.Zero;
        m_lastPos = Vector3.Zero;
        m_baseScale = Vector3.Zero;
    }
}
