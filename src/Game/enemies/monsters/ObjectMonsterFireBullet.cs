using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A monster's fire shot. Only its ending is here so far: the hero's shield breaks it through
/// <see cref="StartDestroy"/>. Its flight and its damage to the hero belong to the monsters that fire it.
/// </summary>
public class ObjectMonsterFireBullet : Behaviour
{
    public const string ANIM_BURST = "fx_enemi";
    public const int DIRECTION_THROWN = 2;

    public SkeletonRenderer? skeleton;
    public Collider? m_collider;
    public Body? m_rigidbody;
    /// <summary>How the shot travels; 2 is a thrown shot that falls under gravity.</summary>
    public int m_directionKind;

    protected bool m_dead;
    private AnimationState? _state;

    /// <summary>A dead shot no longer hurts the hero, reacts to no contact and stops moving.</summary>
    public bool isDead => m_dead;

    protected override void OnDestroyed()
    {
        if (_state != null)
            _state.Complete -= OnBurstComplete;
        _state = null;
    }

    /// <summary>
    /// Ends the shot: its sound, its burst, and its collider out of play. It is not guarded, so a second call
    /// restarts the burst (the disabled collider makes no further contact).
    /// </summary>
    public void StartDestroy()
    {
        var p = Transform.Position;
        SoundManager.PlaySound3D(GameConstant.AUDIO_OBJECT_BULLET, 10f, false, new Vector2(p.X, p.Y), 1f);
        StopAllRoutines();
        m_dead = true;
        if (m_rigidbody != null)
            m_rigidbody.Velocity = Vector2.Zero;
        var state = skeleton?.AnimationState;
        if (state != null && skeleton!.Skeleton?.Data.FindAnimation(ANIM_BURST) != null)
        {
            if (_state == null)
            {
                _state = state;
                _state.Complete += OnBurstComplete;
            }
            state.SetAnimation(0, ANIM_BURST, false);
        }
        else
        {
            Destroy(SceneObject);
        }
        if (m_collider != null)
        {
            m_collider.IsTrigger = true;
            m_collider.Enabled = false;
        }
        if (m_directionKind == DIRECTION_THROWN && m_rigidbody != null)
            m_rigidbody.Simulated = false;
    }

    private void OnBurstComplete(TrackEntry entry)
    {
        if (entry.Animation.Name == ANIM_BURST)
            Destroy(SceneObject);
    }
}
