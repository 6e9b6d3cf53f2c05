using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The drop add-on: when its monster dies and is removed, it scatters <see cref="m_value"/> copies of an item
/// round the monster's last place with an outward, upward burst. Nothing drops when the level is left, the
/// scene unloads or the game quits.
/// </summary>
public sealed class ItemExtension : Behaviour
{
    public bool m_active;
    public int m_value;
    public int m_force = 1000;
    public SceneObject? m_item;

    private bool m_stop;
    private Action<QuitGameReason>? _onQuit;
    private ObjectBase? _monster;

    protected override void OnCreate()
    {
        _monster = GetComponent<ObjectBase>();
        GameController.quitEvent += _onQuit ??= OnQuit;
        if (!m_active)
            m_stop = true;
    }

    private void OnQuit(QuitGameReason reason) => m_stop = true;

    protected override void OnAppQuit() => m_stop = true;

    protected override void OnDestroyed()
    {
        GameController.quitEvent -= _onQuit;
        if (m_stop || !ExtensionGate.HostDied(this, _monster) || Transform.Parent == null)
            return;
        var at = Transform.Position;
        for (var i = 0; i < m_value && m_item != null; i++)
        {
            var copy = Templates.Instantiate(m_item, Transform.Parent);
            var u = Rng.InsideUnitCircle;
            u = new Vector2(u.X, MathF.Abs(u.Y));
            copy.Transform.Position = at + new Vector3(u, 0f);
            copy.SetActive(true);
            if (copy.GetComponent<Body>() is { } body && u.Length() > 1e-5f)
                body.AddForce(Vector2.Normalize(u) * m_force);
        }
    }
}
