using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The queue that runs a level's fights as a row of spawn groups. What monsters use of it is here: the extra
/// monsters (split copies) that the running survival wave must outlive.
/// </summary>
public sealed class ObjectSpawnQueue : Behaviour
{
    private readonly List<SceneObject> m_SpawmContinue = new();

    public IReadOnlyList<SceneObject> SpawmContinue => m_SpawmContinue;

    /// <summary>The running wave ends only once this monster is gone too.</summary>
    public void SetSpawmContinue(SceneObject monster) => m_SpawmContinue.Add(monster);

    /// <summary>Drops the extra monsters that no longer exist.</summary>
    public void SetSpawmContinueClear()
    {
        for (var i = m_SpawmContinue.Count - 1; i >= 0; i--)
        {
            if (!m_SpawmContinue[i].Exists())
                m_SpawmContinue.RemoveAt(i);
        }
    }
}
