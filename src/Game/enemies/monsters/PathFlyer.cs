using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// What the shootable flyers share: a back-and-forth path tween from where the flyer stands, facing the way it
/// moves, and the standard death with the path stopped and the effect at the flyer's centre.
/// </summary>
public abstract class PathFlyer : ObjectBase
{
    public const float PATH_DELAY = 0.5f;

    public Vector3[] m_path = Array.Empty<Vector3>();
    public float m_moveTime = 4f;
    public bool m_ignoreFlip;
    public SceneObject? m_effectDead;
    public Body? m_rigidbody;

    protected Vector3 m_baseScale;
    protected float m_lastPosX;
    protected TweenHandle m_moveTweener;
    private Action<TrackEntry?>? _onDead;

    public Vector3[] GetPath() => m_path;

    public void UpdatePath(Vector3 value, int index) => m_path[index] = value;

    public Tween? PathTween => m_moveTweener.Tween;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_baseScale = Transform.LocalScale;
        m_lastPosX = Transform.Position.X;
    }

    /// <summary>Straight segments through the points from the flyer's place, there and back for ever.</summary>
    protected void StartPath()
    {
        if (m_path.Length == 0)
            return;
        m_moveTweener = Transform.TweenPath(m_path, m_moveTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetDelay(PATH_DELAY);
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (isDead || m_ignoreFlip || m_moveTweener.Tween is not { IsActive: true } tween || tween.TimeScale < 0.01f)
            return;
        var x = Transform.Position.X;
        Transform.LocalScale = new Vector3((x < m_lastPosX ? 1f : -1f) * m_baseScale.X, m_baseScale.Y, m_baseScale.Z);
        m_lastPosX = x;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Transform.KillTweens();
    }

    /// <summary>The standard death of a flyer; the kind does its own part first.</summary>
    public override void Dead()
    {
        m_moveTweener.Kill();
        MonsterDeath.Standard(this, _onDead ??= OnDead);
    }

    private void OnDead(TrackEntry? entry) => MonsterDeath.Explode(this, m_effectDead, AimPoint);
}
