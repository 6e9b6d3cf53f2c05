using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// One segment of a ground shockwave. A started segment stays where it was made, turns harmful for a short
/// window, and after <see cref="m_spawmTime"/> makes a copy of itself one step further on, until its count runs
/// out or a wall is near; it removes itself <see cref="m_timeDestroy"/> seconds after its start.
/// </summary>
public sealed class ObjDustEnergy : Behaviour
{
    /// <summary>How far ahead the wall test looks.</summary>
    public const float WALL_CAST = 100f;

    public int m_Damage = 1;
    public float m_damageDelay = 0.25f;
    public float m_damageTime = 0.25f;
    /// <summary>How many further segments follow this one; 0 or less makes none.</summary>
    public int m_spawmLoop = 3;
    public float m_spawmTime = 0.5f;
    public float m_spawmDistance = 1f;
    public float m_timeDestroy = 1f;
    public LayerMask m_GroundCheck;

    private QelDirectionX m_spawmDir = QelDirectionX.None;
    private BoxCollider? m_boxCollider;

    public QelDirectionX Direction => m_spawmDir;

    private Vector2 Forward => m_spawmDir == QelDirectionX.Right ? Vector2.UnitX : -Vector2.UnitX;

    /// <summary>Starts this segment travelling left (−1) or right (1); any value but right travels left. A started segment ignores it.</summary>
    public void SetStart(int SpawmDir)
    {
        m_boxCollider ??= GetComponent<BoxCollider>();
        if (m_spawmDir != QelDirectionX.None)
            return;
        m_spawmDir = SpawmDir == (int)QelDirectionX.Right ? QelDirectionX.Right : QelDirectionX.Left;
        StartRoutine(ISetDamage());
        StartRoutine(ISetDestroy());
        Destroy(SceneObject, MathF.Max(0f, m_timeDestroy));
    }

    private IEnumerator ISetDamage()
    {
        SetHarmful(false);
        yield return Wait.Seconds(m_damageDelay);
        SetHarmful(true);
        yield return Wait.Seconds(m_damageTime);
        SetHarmful(false);
    }

    private void SetHarmful(bool harmful)
    {
        if (m_boxCollider != null)
            m_boxCollider.Enabled = harmful;
    }

    private IEnumerator ISetDestroy()
    {
        yield return Wait.Seconds(m_spawmTime);
        if (GetGroundCheck() || m_spawmLoop <= 0)
            yield break;
        var copy = QelGameObject.SetCreate(SceneObject, Transform.Parent);
        copy.Name = QelGameObject.GetNameReplaceClone(copy.Name);
        var p = Transform.Position;
        var step = Forward * m_spawmDistance;
        copy.Transform.Position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
        copy.Transform.LocalScale = Transform.LocalScale;
        var next = copy.GetComponent<ObjDustEnergy>()!;
        next.m_spawmLoop = m_spawmLoop - 1;
        next.SetStart((int)m_spawmDir);
    }

    /// <summary>
    /// True when a wall stands within one step plus half the box ahead: the wave ends here. A cast that meets
    /// nothing leaves the wave running, so an arena without a wall in reach still gets the whole wave.
    /// </summary>
    public bool GetGroundCheck()
    {
        var p = Transform.Position;
        var from = new Vector2(p.X, p.Y);
        var (wall, point) = QelCast.GetRaycast2DDir(from, Forward, WALL_CAST, m_GroundCheck);
        if (wall == null)
            return false;
        var halfWidth = m_boxCollider != null ? m_boxCollider.Size.X / 2f : 0f;
        return MathF.Abs(point.X - from.X) <= m_spawmDistance + halfWidth;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Exists() && other.SceneObject.CompareTag(GameConstant.TAG_PLAYER))
            GameController.UpdateHealth(-m_Damage);
    }
}
