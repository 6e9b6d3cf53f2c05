/*
 * Puts m_saw on the first path point and starts one endless linear tween along m_path, m_moveTime
 * seconds a pass; an empty path or no m_saw starts nothing.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>A saw blade running along its path for ever (round a closed loop, or back and forth).</summary>
public sealed class ObjectSaw : Behaviour
{
    public Vector3[] m_path = Array.Empty<Vector3>();
    public bool m_isLoop;
    public float m_moveTime = 4f;
    public int m_healthReduce = 20;
    public Transform? m_saw;

    public int GetDamage() => m_healthReduce;

    public Vector3[] GetPath() => m_path;

    /// <summary>
    /// The index must already exist in m_path: the array is not grown, and the default one is
    /// empty.
    /// </summary>
    public void UpdatePath(Vector3 point, int index) => m_path[index] = point;

    protected override void OnFirstFrame()
    {
        if (m_path.Length == 0 || m_saw == null)
            return;
        m_saw.Position = m_path[0];
        var tween = m_saw.TweenPath(m_path, m_moveTime, Roundshot.Engine.Tweening.PathType.Linear, 10).SetEase(Ease.Linear);
        // Points A, B, C run A-B-C-A when closed and A-B-C-B-A otherwise.
        if (m_isLoop)
            tween.SetClosed(true).SetLoops(-1, LoopType.Incremental);
        else
            tween.SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroyed() => m_saw?.KillTweens();
}
