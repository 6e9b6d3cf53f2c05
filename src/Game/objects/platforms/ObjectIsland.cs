using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A moving island: it travels its stops back and forth (A→B→C→B→A), or round a closed loop with
/// <see cref="isLoop"/>. Each stretch takes the times stored at its lower stop (a loop: at the stop it leaves).
/// </summary>
public sealed class ObjectIsland : Behaviour
{
    public MovePath[] paths = Array.Empty<MovePath>();
    public bool isLoop;
    private int m_pathIndex;
    private bool m_forward;
    private Action? _startPath;
    private Action? _startClosedPath;

    /// <summary>The stop being travelled to.</summary>
    public int PathIndex => m_pathIndex;

    protected override void OnFirstFrame()
    {
        if (paths.Length == 0)
            return;
        m_pathIndex = 0;
        m_forward = true;
        Transform.Position = StopAt(0);
        _startPath = StartPath;
        _startClosedPath = StartClosedPath;
        if (isLoop)
            StartClosedPath();
        else
            StartPath();
    }

    public void StartClosedPath()
    {
        var i = m_pathIndex;
        var from = paths[i];
        m_pathIndex = i + 1 >= paths.Length ? 0 : i + 1;
        Leg(StopAt(m_pathIndex), from, _startClosedPath);
    }

    public void StartPath()
    {
        Transform.LocalScale = Vector3.One;
        // A back-and-forth run needs two stops; with one the island stays where it stands.
        if (paths.Length < 2)
            return;
        var i = m_pathIndex;
        var target = m_forward ? i + 1 : i - 1;
        var times = paths[m_forward ? i : i - 1];
        m_pathIndex = target;
        Leg(StopAt(target), times, () =>
        {
            if (m_forward && target == paths.Length - 1)
                m_forward = false;
            else if (!m_forward && target == 0)
                m_forward = true;
            StartPath();
        });
    }

    private void Leg(Vector3 to, MovePath times, Action? next)
    {
        Transform.KillTweens();
        Transform.TweenMove(to, times.moveTime).SetDelay(times.idleTime).SetEase(Ease.Linear).OnComplete(next);
    }

    private Vector3 StopAt(int index) => new(paths[index].position.X, paths[index].position.Y, 0f);

    public void UpdatePath(float x, float y, int index)
    {
        if (index >= 0 && index < paths.Length)
            paths[index].position = new Vector2(x, y);
    }

    public Vector3[] GetPaths()
    {
        var points = new Vector3[paths.Length];
        for (var i = 0; i < paths.Length; i++)
            points[i] = StopAt(i);
        return points;
    }

    protected override void OnDestroyed() => Transform.KillTweens();
}
