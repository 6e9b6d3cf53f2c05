using Roundshot.Engine.Physics;

namespace Roundshot.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
///
/// Call order, for a component of an object in a world (see <see cref="EngineHost"/> for the whole tick):
///   OnCreate       once, when its object is first active in the world (during Instantiate, AddComponent or SetActive);
///   OnEnabled      each time it becomes active and enabled (right after OnCreate the first time);
///   OnFirstFrame   once, at the start of the first tick after it was created, before any step or frame call;
///   OnPhysicsStep  every fixed 50 Hz physics step, before the world steps;
///   OnTrigger…, OnContact…  after the world steps: Enter once, Stay every step while touching, Exit once;
///   OnFrame        every tick, then routines resume, then tweens advance;
///   OnLateFrame    every tick, after every OnFrame (cameras follow here);
///   OnDisabled     each time it stops being active and enabled, and before OnDestroyed;
///   OnDestroyed    once, when it is torn down at the end of the step in which it was destroyed.
/// Nothing is called on a component once it is destroyed (see <see cref="IsAlive"/>).
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject
    {
        get => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
        internal set => _sceneObject = value;
    }

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>The world this component lives in.</summary>
    public EngineHost Host => SceneObject.Host ?? throw new InvalidOperationException($"\"{SceneObject.Path}\" is a template, not part of a world");

    public Time Time => Host.Time;

    public SceneManager Scenes => Host.Scenes;

    public Templates Templates => Host.Templates;

    public Rng Rng => Host.Rng;

    /// <summary>False once this component or its object is destroyed.</summary>
    public bool IsAlive => !Destroyed && (_sceneObject?.IsAlive ?? false);

    /// <summary>Enabled itself; always true for components that can't be switched off.</summary>
    public virtual bool EnabledSelf => true;

    public bool IsActiveAndEnabled => IsAlive && EnabledSelf && SceneObject.ActiveInHierarchy;

    // Lifecycle bookkeeping, owned by the host's lifecycle.
    internal bool Destroyed;
    internal bool Created;
    internal bool EnabledCalled;
    internal bool Started;
    internal long CreatedTick;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

#pragma warning disable RS0030 // the by-name message itself, for components
    public void SendMessage(string methodName, object? payload = null) => SceneObject.SendMessage(methodName, payload);
#pragma warning restore RS0030

    /// <summary>Destroys an object now (it stops receiving callbacks at once) or after a delay in scaled seconds.</summary>
    protected void Destroy(SceneObject? obj, float delaySeconds = 0f) => Host.Destroy(obj, delaySeconds);

    /// <summary>Removes a single component, now or after a delay in scaled seconds.</summary>
    protected void Destroy(Component? component, float delaySeconds = 0f) => Host.Destroy(component, delaySeconds);

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnFrame() { }

    /// <summary>A trigger of this object (or of a body's child) began to overlap <paramref name="other"/>, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended: apart, or one side disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid collider of this object (or of a body's child) began to touch another.</summary>
    protected internal virtual void OnContactEnter(Contact contact) { }

    /// <summary>Every physics step while the touch lasts.</summary>
    protected internal virtual void OnContactStay(Contact contact) { }

    /// <summary>The touch ended; the contact has no points.</summary>
    protected internal virtual void OnContactExit(Contact contact) { }

    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnAppPause(bool paused) { }

    protected internal virtual void OnAppQuit() { }

    public override string ToString() => $"{GetType().Name}({_sceneObject?.Name})";
}
