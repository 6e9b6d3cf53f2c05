using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine;

/// <summary>
/// One world: its objects and scenes, time, routines, systems, services and (in a window) its presenter.
///
/// One tick, in this order:
///   0. work posted from worker threads runs; delayed destructions that are due begin;
///   1. pending creations (OnCreate, OnEnabled) — usually done already, since they run as objects appear;
///   2. OnFirstFrame for components created before this tick;
///   3. zero to five physics steps at a fixed 50 Hz of scaled time: OnPhysicsStep, routines waiting for the
///      step, then each system's step (the physics world and its contact callbacks); destroyed objects are
///      torn down after each step;
///   4. OnFrame, then routines resume, then systems' frame work (tweens);
///   5. OnLateFrame, then systems' late work;
///   6. the frame is drawn (windowed backend only), end-of-frame routines resume, destroyed objects are torn
///      down, and a scene load asked for during the tick happens.
/// Nothing is called on an object destroyed earlier in the tick.
/// </summary>
public class EngineHost
{
    public const int MaxPhysicsStepsPerTick = 5;

    private static EngineHost? _current;
    private readonly List<IEngineSystem> _systems = new();
    private double _physicsAccumulator;
    private double _lastClockSeconds;
    private readonly Action<SceneObject> _joinWorld;

    public EngineHost(IClock clock)
    {
        Clock = clock;
        _lastClockSeconds = clock.Seconds;
        // Made once: every new copy's tree is walked with it.
        _joinWorld = o => o.Host = this;
        Time = new Time();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Templates = new Templates(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        AddSystem(Physics);
        Tweens = new TweenSystem(this);
        AddSystem(Tweens);
        _current = this;
    }

    /// <summary>
    /// The host made last. Only the game's static hubs, which are static by design, reach the world this way;
    /// components use their own <see cref="Component.Host"/>.
    /// </summary>
    public static EngineHost Current => _current ?? throw new InvalidOperationException("no engine host has been made yet");

    public IClock Clock { get; }

    public Time Time { get; }

    public SceneManager Scenes { get; }

    public Templates Templates { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>This world's 2D physics: bodies, colliders, queries, contacts.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The world's tweens; they advance in the frame phase, after the routines.</summary>
    public TweenSystem Tweens { get; }

    public Rng Rng { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public ServiceRegistry Services { get; } = new();

    public IFramePresenter? Presenter { get; set; }

    public global::Roundshot.Engine.Input.Input Input { get; } = new();

    /// <summary>The world renderers that are active and enabled now.</summary>
    public DeferredList<Rendering.Renderer> Renderers { get; } = new();

    /// <summary>Cameras, screen size, and the sprites and fonts found by name.</summary>
    public Rendering.Graphics Graphics { get; } = new();

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    internal Lifecycle Lifecycle { get; }

    /// <summary>How many ticks have begun; objects made during tick N get OnFirstFrame in tick N + 1.</summary>
    public long TickIndex { get; private set; }

    public bool IsQuitting { get; private set; }

    public void AddSystem(IEngineSystem system) => _systems.Add(system ?? throw new ArgumentNullException(nameof(system)));

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
                return t;
        }
        return null;
    }

    public void Destroy(SceneObject? obj, float delaySeconds = 0f) => Lifecycle.Destroy(obj, delaySeconds);

    public void Destroy(Component? component, float delaySeconds = 0f) => Lifecycle.Destroy(component, delaySeconds);

    /// <summary>Makes a template-free tree live in this world, as its own root or under a parent.</summary>
    internal void Adopt(SceneObject obj, Transform? parent, bool keepWorld)
    {
        if (obj.Host != null)
            throw new InvalidOperationException($"\"{obj.Name}\" is already part of a world");
        if (parent != null && parent.SceneObject.Host != this)
            throw new InvalidOperationException($"\"{parent.Name}\" is not part of this world");
        obj.VisitSubtree(_joinWorld);
        if (parent != null)
            obj.Transform.Link(parent, keepWorld);
        Lifecycle.Attach(obj);
    }

    internal void ComponentTornDown(Component component)
    {
        foreach (var system in _systems)
            system.ComponentTornDown(component);
    }

    /// <summary>Runs one tick with the real time that passed since the last one, read from the clock.</summary>
    public virtual void Tick()
    {
        var now = Clock.Seconds;
        var delta = Math.Max(0, now - _lastClockSeconds);
        _lastClockSeconds = now;
        RunTick((float)delta);
    }

    private void RunTick(float realDelta)
    {
        TickIndex++;
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        MainThread.Drain();
        Lifecycle.DestroyDue();
        Templates.Pools.ReleaseDue();

        Lifecycle.RunFirstFrames();
        RunPhysicsSteps();

        Lifecycle.RunFrame();
        Routines.Resume(RoutinePhase.Frame);
        foreach (var system in _systems)
            system.Frame(Time);

        Lifecycle.RunLateFrame();
        foreach (var system in _systems)
            system.LateFrame(Time);

        Presenter?.Present(this);
        Routines.Resume(RoutinePhase.EndOfFrame);
        Lifecycle.TearDownDestroyed();
        Scenes.ApplyPendingLoad();
    }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDelta;
        _physicsAccumulator += Time.Delta;
        var steps = 0;
        while (_physicsAccumulator >= step && steps < MaxPhysicsStepsPerTick)
        {
            _physicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsStep();
                Routines.Resume(RoutinePhase.PhysicsStep);
                foreach (var system in _systems)
                    system.PhysicsStep(step);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Lifecycle.TearDownDestroyed();
        }
        // A long stall must not leave a backlog for the next ticks: only the part of a step stays, so a world
        // frozen right after it runs no further step.
        if (steps == MaxPhysicsStepsPerTick && _physicsAccumulator >= step)
            _physicsAccumulator %= step;
    }

    /// <summary>Tells every live component the application was paused or resumed.</summary>
    public void NotifyPause(bool paused) => Lifecycle.Broadcast(c => c.OnAppPause(paused), "OnAppPause");

    /// <summary>Tells every live component the application is quitting.</summary>
    public void NotifyQuit()
    {
        IsQuitting = true;
        Lifecycle.Broadcast(static c => c.OnAppQuit(), "OnAppQuit");
    }
}
