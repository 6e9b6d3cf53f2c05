using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A vertical elevator: its floor runs between a bottom and a top stop when its key arrives with a new state,
/// at a constant speed, so a reversal part-way takes only the time to cover what is left.
/// The floor is moved in the physics steps: a kinematic floor is given the velocity that takes it to where the run
/// says it is one step later, so the hero standing on it is carried at the lift's speed whatever the frame rate.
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

    // The running leg, in the floor's local y, timed in physics steps.
    private float _legFrom;
    private float _legTo;
    private float _legTime;
    private float _legElapsed;
    private bool _legReached;
    private Body? _floorBody;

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
        _floorBody = m_floor?.SceneObject.GetComponent<Body>();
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
        m_gear?.KillTweens();
        m_moving = true;
        var covered = Speed > 0f ? MathF.Abs(m_floor.LocalPosition.Y - from) / Speed : m_time;
        _legFrom = m_floor.LocalPosition.Y;
        _legTo = stop;
        _legTime = MathF.Max(0f, m_time - covered);
        _legElapsed = 0f;
        _legReached = false;
        m_gear?.TweenBlendableRotateBy(new Vector3(0f, 0f, gearTurn), m_time / 3f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
    }

    protected override void OnPhysicsStep()
    {
        if (!m_moving || m_floor == null)
            return;
        if (_legReached)
        {
            // The last step put the floor on its stop: hold it there.
            DriveFloor(_legTo, Time.FixedDelta);
            Arrive();
            return;
        }
        var dt = Time.FixedDelta;
        _legElapsed += dt;
        _legReached = _legElapsed >= _legTime;
        var y = _legReached ? _legTo : _legFrom + (_legTo - _legFrom) * (_legElapsed / _legTime);
        DriveFloor(y, dt);
    }

    /// <summary>Takes the floor to local <paramref name="y"/> by the end of this step.</summary>
    private void DriveFloor(float y, float dt)
    {
        var floor = m_floor!;
        var local = floor.LocalPosition;
        if (_floorBody is { BodyType: BodyType.Kinematic, Simulated: true } body && body.IsActiveAndEnabled)
        {
            var target = floor.Parent?.TransformPoint(new Vector3(local.X, y, local.Z)) ?? new Vector3(local.X, y, local.Z);
            var now = floor.Position;
            body.Velocity = new Vector2(target.X - now.X, target.Y - now.Y) / dt;
        }
        else
        {
            floor.LocalPosition = new Vector3(local.X, y, local.Z);
        }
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
        if (m_moving && _floorBody.Exists() && _floorBody!.BodyType == BodyType.Kinematic)
            _floorBody.Velocity = Vector2.Zero;
        m_gear?.KillTweens();
    }
}
