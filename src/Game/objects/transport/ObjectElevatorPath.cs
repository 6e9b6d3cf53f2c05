/*
 * Moves its object along a path with one tween, driven by the shared trigger event. The first
 * accepted true builds that tween, and later changes of state replay the same one forward or
 * backward. The subscription made in OnCreate is undone in OnDestroyed, which also ends the tween.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>An elevator on a drawn path: a true state plays the path forward, a false one plays it back.</summary>
public sealed class ObjectElevatorPath : Behaviour
{
    public string m_key = "";
    public float m_moveTime = 4f;
    public Vector3[] m_path = Array.Empty<Vector3>();
    private bool m_state;
    private TweenHandle m_tween;

    public Vector3[] GetPath() => m_path;

    public void UpdatePath(Vector3 position, int index)
    {
        if (index >= 0 && index < m_path.Length)
            m_path[index] = position;
    }

    public void MoveInvert() => m_tween.Tween?.PlayBackwards();

    protected override void OnCreate()
    {
        m_state = false;
        GameController.triggerEvent += OnTrigger;
    }

    protected override void OnFirstFrame()
    {
        if (m_path.Length > 0)
            Transform.Position = m_path[0];
    }

    private void OnTrigger(string key, bool state)
    {
        // m_state starts false, so a false that comes before any true is dropped here, as is a
        // repeat of the current state.
        if (key != m_key || state == m_state)
            return;
        m_state = state;
        if (!state)
        {
            m_tween.Tween?.PlayBackwards();
            return;
        }
        if (m_tween.Tween is { } tween)
        {
            tween.PlayForward();
            return;
        }
        // Auto-kill is off so that the tween outlives its end and can still be played backward.
        m_tween = Transform.TweenPath(m_path, m_moveTime, Roundshot.Engine.Tweening.PathType.Linear, 10).SetEase(Ease.Linear).SetAutoKill(false);
    }

    protected override void OnDestroyed()
    {
        GameController.triggerEvent -= OnTrigger;
        m_tween.Kill();
        Transform.KillTweens();
    }
}
