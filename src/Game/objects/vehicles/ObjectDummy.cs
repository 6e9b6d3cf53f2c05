using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// Leaves a copy of a designer object behind (falling, with a body) when its own object is destroyed in
/// play; nothing is left when the level quits, the application quits or its scene is being unloaded.
/// </summary>
public sealed class ObjectDummy : Behaviour
{
    public SceneObject? dummyObject;
    private bool m_isQuitting;
    private Action<QuitGameReason>? _onQuit;

    protected override void OnCreate()
    {
        _onQuit = OnQuit;
        GameController.quitEvent += _onQuit;
    }

    public void OnQuit(QuitGameReason reason) => m_isQuitting = true;

    protected override void OnAppQuit() => m_isQuitting = true;

    protected override void OnDestroyed()
    {
        GameController.quitEvent -= _onQuit;
        if (m_isQuitting || Host.IsQuitting || Scenes.IsUnloading || dummyObject == null)
            return;
        var copy = Templates.Instantiate(dummyObject, Transform.Parent, keepWorld: false);
        copy.Transform.Position = Transform.Position;
        if (copy.GetComponent<Body>() == null)
            copy.AddComponent<Body>();
        copy.SetActive(true);
    }
}
