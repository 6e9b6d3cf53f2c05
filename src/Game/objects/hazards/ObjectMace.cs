/*
 * Runs a cycle that its own callbacks keep going: Warning waits and calls Drop, the tween's end
 * calls Landed, GroundWait plays the tween backwards, and its rewind calls BackAtTop. There the
 * cycle starts again if the hero is still in the zone, or the mace becomes ready for the next
 * entry. One tween serves every drop, and m_stop keeps a second cycle from starting while one
 * runs. With the default times a full cycle lasts 2 + 2 + 2 + 2 = 8 seconds.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A mace hanging from the ceiling: when the hero walks into its zone it rings, drops, rests on the ground,
/// and rises again; it keeps dropping while the hero stays in the zone.
/// </summary>
public sealed class ObjectMace : Behaviour, IAnimatedPiece
{
    public const string ANIM_IDLE = "idle";
    public const string ANIM_RUNG = "rung";

    public float m_timeWaitStart = 2f;
    public float m_timeMove = 2f;
    public float m_timeWaitEnd = 2f;
    public int m_healthReduce = 20;
    public Transform? m_body;
    public SpriteRenderer? m_line;
    public LayerMask m_layer = LayerMask.Everything;
    public SkeletonRenderer? m_skeleton;
    private Vector2 m_startPos;
    private Vector2 m_endPos;
    private TweenHandle m_tween;
    /// <summary>
    /// True while the hero is in the zone: it decides both the camera shake on landing and whether
    /// the cycle repeats.
    /// </summary>
    private bool m_shake;
    private SceneObject? m_sound;
    private float m_range;
    /// <summary>
    /// True means at rest and ready, not halted; it stays false until Prepare has the end points.
    /// </summary>
    private bool m_stop;

    public bool IsReady => m_stop;

    public int GetDamage() => m_healthReduce;

    protected override void OnFirstFrame() => StartRoutine(Prepare());

    private IEnumerator Prepare()
    {
        m_range = GetComponent<BoxCollider>()?.Size.X ?? 10f;
        if (m_body != null)
        {
            m_startPos = new Vector2(m_body.Position.X, m_body.Position.Y);
            var down = -m_body.Up;
            var hit = Host.Physics.Raycast(m_startPos, new Vector2(down.X, down.Y), float.PositiveInfinity, m_layer);
            // No ground found: start and end coincide, so there is no drop.
            m_endPos = hit.Collider != null ? hit.Point : m_startPos;
        }
        m_stop = true;
        yield return null;
        ObjectAnim.Play(this, m_skeleton, ANIM_IDLE, true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroContact.IsPlayer(other))
            return;
        m_shake = true;
        // An entry during a cycle only sets m_shake; BackAtTop reads it later and starts the next
        // warning.
        if (m_stop)
            StartRoutine(Warning());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameConstant.TAG_PLAYER))
            m_shake = false;
    }

    private IEnumerator Warning()
    {
        m_stop = false;
        ObjectAnim.Play(this, m_skeleton, ANIM_RUNG, true);
        yield return Wait.Seconds(m_timeWaitStart);
        ObjectAnim.Play(this, m_skeleton, ANIM_IDLE, true);
        Drop();
        StartChainSound();
    }

    private void StartChainSound()
    {
        if (!m_sound.Exists())
            m_sound = SoundManager.PlaySound3D("object-door-switch", m_range, true, Position2, 1f);
    }

    private Vector2 Position2 => new(Transform.Position.X, Transform.Position.Y);

    private void Drop()
    {
        if (m_body == null)
            return;
        if (m_tween.Tween is not { } tween)
        {
            var head = m_body;
            // Built on the first drop and kept for replay, so later changes to m_endPos or
            // m_timeMove have no effect. InQuint starts slowly: halfway through the time the head
            // has covered 0.5^5, about 3%, of the way.
            m_tween = head.TweenMove(new Vector3(m_endPos, 0f), m_timeMove).SetEase(Ease.InQuint).SetAutoKill(false)
                .OnUpdate(StretchChain).OnComplete(Landed).OnRewind(BackAtTop);
        }
        else
        {
            tween.PlayForward();
        }
    }

    private void StretchChain()
    {
        if (m_line == null || m_body == null)
            return;
        // One unit longer than the drop: a head 4 below its start gives a chain of 5.
        var length = Vector2.Distance(new Vector2(m_body.Position.X, m_body.Position.Y), m_startPos) + 1f;
        m_line.Size = new Vector2(m_line.Size.X, length);
    }

    private void Landed()
    {
        if (m_shake)
            GameController.ShakeCamera(0.25f);
        StartRoutine(GroundWait());
        Host.Destroy(m_sound);
        m_sound = null;
        var hit = SoundManager.PlaySound3D("object-mace", m_range, false, Position2, 1f);
        if (hit != null && m_body != null)
            hit.Transform.Position = m_body.Position;
    }

    private IEnumerator GroundWait()
    {
        yield return Wait.Seconds(m_timeWaitEnd);
        StartChainSound();
        m_tween.Tween?.PlayBackwards();
    }

    private void BackAtTop()
    {
        if (m_shake)
            StartRoutine(Warning());
        else
            m_stop = true;
        Host.Destroy(m_sound);
        m_sound = null;
    }

    protected override void OnDestroyed()
    {
        // Auto-kill is off, so the tween has to be ended by hand here.
        m_tween.Kill();
        Host.Destroy(m_sound);
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((m_skeleton, ANIM_IDLE));
        played.Add((m_skeleton, ANIM_RUNG));
    }
}
