using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Roundshot.Engine.Physics;

/// <summary>
/// A shape that touches other shapes. It belongs to the nearest <see cref="Body"/> on its object or an ancestor;
/// without one it is static and follows its transform (a tween, a path or a parent moving it moves the shape).
/// Its layer and tag are its object's. Disabling it (or its object) removes it from the world at once:
/// whatever it touched gets its exit callbacks at the next physics step.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;

    [ThreadStatic]
    private static BoundsSink? _boundsSink;

    [Serialize] private Vector2 _offset;
    [Serialize] private bool _isTrigger;
    [Serialize] private PhysicsMaterial? _material;

    /// <summary>Only the engine's own kinds exist: the world knows how to build and run each.</summary>
    private protected Collider()
    {
    }

    /// <summary>Where the shape sits in its object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            AetherConvert.RequireFinite(value, nameof(Offset));
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps (OnTrigger…) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface this shape has; null uses the world's <see cref="PhysicsWorld.DefaultMaterial"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (World is { } world)
                world.ApplyMaterial(this);
        }
    }

    /// <summary>The body this shape moves with, or null for a static shape.</summary>
    public Body? AttachedBody { get; internal set; }

    public int Layer => SceneObject.Layer;

    /// <summary>The world-space box around the shape, from its transform now (empty when it has no area at all).</summary>
    public Rect Bounds
    {
        get
        {
            var sink = _boundsSink ??= new BoundsSink();
            sink.Begin(Affine2.FromWorld(Transform));
            BuildGeometry(sink);
            return sink.Result;
        }
    }

    /// <summary>The point of this shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        AetherConvert.RequireFinite(point, nameof(point));
        return PhysicsQueries.ClosestPoint(this, point);
    }

    /// <summary>True when the point lies inside this shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        AetherConvert.RequireFinite(point, nameof(point));
        return PhysicsQueries.ContainsPoint(this, point);
    }

    /// <summary>Gives the shape's pieces in local space, offset applied.</summary>
    internal abstract void BuildGeometry(GeometrySink sink);

    /// <summary>Call after any change of size or outline: the fixtures are rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => World?.MarkDirty(this);

    protected static void RequirePositive(float value, string what)
    {
        if (!float.IsFinite(value) || value <= 0)
            throw new ArgumentOutOfRangeException(what, $"{what} must be a finite number > 0, not {value}");
    }

    protected static void RequirePositive(Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X <= 0 || value.Y <= 0)
            throw new ArgumentOutOfRangeException(what, $"{what} must be finite and > 0 on both axes, not {value}");
    }

    protected internal sealed override void OnEnabled() => Host.Physics.Register(this);

    protected internal sealed override void OnDisabled() => World?.Unregister(this);

    // ---- state kept by the world ----

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal PhysicsWorld? World;
    internal readonly List<AFixture> Fixtures = new();

    /// <summary>Fixtures taken off their body (disabled, or rebuilt), kept for the next build to reuse.</summary>
    internal readonly List<AFixture> DetachedFixtures = new();

    /// <summary>The fixtures this collider touches in trigger pairs (either side a trigger), as of the last step.</summary>
    internal List<AFixture> TriggerTouches { get; private set; } = new(TypicalTouches);
    private List<AFixture> _triggerTouchesBefore = new(TypicalTouches);

    // Made with room for a few touches at once, so a collider's first touches in play allocate nothing.
    private const int TypicalTouches = 4;

    /// <summary>Starts a new step's trigger touches, keeping the last step's for pairs that sleep.</summary>
    internal void TurnTriggerTouches()
    {
        if (TriggerTouches.Count == 0 && _triggerTouchesBefore.Count == 0)
            return;
        (TriggerTouches, _triggerTouchesBefore) = (_triggerTouchesBefore, TriggerTouches);
        TriggerTouches.Clear();
    }

    internal bool TouchedBefore(AFixture fixture) => _triggerTouchesBefore.Contains(fixture);

    /// <summary>The Aether body the fixtures hang on: the attached body's, or this shape's own static one.</summary>
    internal ABody? FixtureBody;
    internal ABody? OwnStaticBody;
    internal bool Dirty;
    internal bool InDirtyList;
    internal int SyncedVersion = -1;
    internal Affine2 BuiltMap;
    internal int BuiltLayer = -1;
    internal PhysicsMaterial? AppliedMaterial;
    internal int AppliedMaterialVersion = -1;
    internal OneWayPlatformEffector? Platform;

    // What this collider's object and its body's object listen to, and the component counts that was read at.
    private ContactHooks.Kinds _listens;
    private int _listenCount = -1;
    private int _listenBodyCount = -1;
    private SceneObject? _listenBody;

    /// <summary>The contact callbacks anybody on this collider's object, or its body's object, overrides.</summary>
    internal ContactHooks.Kinds Listens(SceneObject? bodyObject)
    {
        var obj = SceneObject;
        var bodyCount = bodyObject?.Components.Count ?? 0;
        if (obj.Components.Count != _listenCount || bodyObject != _listenBody || bodyCount != _listenBodyCount)
        {
            _listens = ContactHooks.Of(obj);
            if (bodyObject != null && bodyObject != obj)
                _listens |= ContactHooks.Of(bodyObject);
            _listenCount = obj.Components.Count;
            _listenBody = bodyObject;
            _listenBodyCount = bodyCount;
        }
        return _listens;
    }

    /// <summary>Where this collider sits in the world's list of registered colliders, −1 when not registered.</summary>
    internal int IndexInWorld = -1;

    internal PhysicsMaterial EffectiveMaterial => _material ?? World?.DefaultMaterial ?? PhysicsWorld.FallbackMaterial;
}
