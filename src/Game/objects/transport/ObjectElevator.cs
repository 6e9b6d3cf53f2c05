using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A vertical elevator: its floor runs between a bottom and a top stop when its key arrives with a new state,
/// at a constant speed, so a reversal part-way takes only the time to cover what is left.
/// </summary>
public sealed class ObjectElevator : Behaviour
{
    public const float MIN_Y = 0.5f;

    public string m_key = "";
    public float m_time = 4f;
    public float m_height = 4f;
    public bool m_topToBot;
    public Transform? m_floor;
    public Transform? m_gear;
    private bool m_state;
    private SceneObject? m_sound;
    private bool m_moving;

    public bool IsMoving => m_moving;

    public float GetDistanceMove() => m_height - 1.1f;

    public float GetHeight() => m_height;

    public bool IsTop() => m_topToBot;

    public Vector3 GetTopPos() => new(m_floor?.LocalPosition.X ?? 0f, TopY, 0f);

    public Vector3 GetBotPos() => new(m_floor?.LocalPosition.X ?? 0f, MIN_Y, 0f);

    private float TopY => GetDistanceMove() + MIN_Y;

    private float Speed => m_time > 0f ? GetDistanceMove() / m_time : 0f;

    protected override void OnCreate()
    {
        m_state = false;
        GameController.triggerEvent += OnTrigger;
    }

    private void OnTrigger(string key, bool state)
    {
        if (key != m_key || state == m_state)
            return;
        m_state = state;
        if (m_topToBot == state)
            Run(MIN_Y, TopY, 360f);
        else
            Run(TopY, MIN_Y, -360f);
    }

    /// <summary>Runs the floor to <paramref name="stop"/>; the time is the full run less what lies behind it.</summary>
    private void Run(float stop, float from, float gearTurn)
    {
        if (m_floor == null)
            return;
        if (!m_sound.Exists())
            m_sound = SoundManager.PlaySound3D("object-elevator", 10f, true, FloorAt(), 1f);
        m_floor.KillTweens();
        m_gear?.KillTweens();
        m_moving = true;
        var covered = Speed > 0f ? MathF.Abs(m_floor.LocalPosition.Y - from) / Speed : m_time;
        m_floor.TweenLocalMoveY(stop, MathF.Max(0f, m_time - covered)).SetEase(Ease.Linear).OnComplete(Arrive);
        m_gear?.TweenBlendableRotateBy(new Vector3(0f, 0f, gearTurn), m_time / 3f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
    }

    private void Arrive()
    {
        m_moving = false;
        Host.Destroy(m_sound);
        m_sound = null;
        m_gear?.KillTweens();
    }

    protected override void OnFrame()
    {
        if (m_sound.Exists() && m_floor != null)
            m_sound!.Transform.Position = m_floor.Position;
    }

    private Vector2 FloorAt()
    {
        var p = (m_floor ?? Transform).Position;
        return new Vector2(p.X, p.Y);
    }

    protected override void OnDestroyed()
    {
        GameController.triggerEvent -= OnTrigger;
        m_floor?.KillTweens();
        m_gear?.KillTweens();
    }
}
