using System.Collections;
using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The split add-on: on its monster's first frame it makes <see cref="m_quantity"/> hidden, smaller and weaker
/// copies of it; when the monster dies and is removed they come out one a frame round its last place, each
/// facing a random way and first playing the entry animation when there is one. In survival each copy also
/// holds up the wave that brought the monster in. Nothing comes out when the level is left, the scene
/// unloads or the game quits.
/// </summary>
public sealed class MonsterRebornExtension : Behaviour
{
    public int m_quantity;
    public float m_scale = 0.5f;
    public float m_powerRatio = 0.5f;
    public string m_rebornAnimation = "";

    [NonSerialized] public List<SceneObject> m_monsters = new();
    private bool m_stop;
    private Action<QuitGameReason>? _onQuit;
    private ObjectBase? _monster;

    protected override void OnCreate()
    {
        _monster = GetComponent<ObjectBase>();
        GameController.quitEvent += _onQuit ??= OnQuit;
    }

    private void OnQuit(QuitGameReason reason) => m_stop = true;

    protected override void OnAppQuit() => m_stop = true;

    protected override void OnFirstFrame()
    {
        if (m_quantity <= 0)
        {
            m_stop = true;
            return;
        }
        m_monsters = new List<SceneObject>(m_quantity);
        var scale = m_scale * Transform.LocalScale;
        for (var i = 0; i < m_quantity; i++)
        {
            var copy = Templates.Instantiate(SceneObject, null);
            // A monster just brought in by a spawn group has its base switched off for a moment.
            if (copy.GetComponent<ObjectBase>() is { } monster)
                monster.Enabled = true;
            copy.Transform.SetParent(Transform.Parent, keepWorld: true);
            if (copy.GetComponent<ObjectMonsterMoveFlat>() is { } walker)
            {
                walker.InitScale(scale);
                walker.InitPower(m_powerRatio);
            }
            if (copy.GetComponent<MonsterRebornExtension>() is { } own)
            {
                own.m_stop = true;
                Destroy(own);
            }
            copy.Transform.LocalScale = scale;
            copy.SetActive(false);
            m_monsters.Add(copy);
            // A monster that no spawn queue brought in holds up no wave.
            if (LevelConfig.m_ModeGameChoice == ModeGame.Survival && copy.GetComponent<ObjectBase>()?.m_SpawmFrom is { } queue)
                queue.SetSpawmContinue(copy);
        }
    }

    protected override void OnDestroyed()
    {
        GameController.quitEvent -= _onQuit;
        if (m_stop || !ExtensionGate.HostDied(this, _monster) || Transform.Parent == null)
            return;
        var skeletonScale = _monster?.baseSkeletonScale ?? Vector3.One;
        CoroutineHelper.NewCoroutine(IReborn(Transform.Position, m_monsters, m_rebornAnimation, skeletonScale, Host.Rng));
    }

    private static IEnumerator IReborn(Vector3 at, List<SceneObject> monsters, string animation, Vector3 skeletonScale, Rng rng)
    {
        for (var i = 0; i < monsters.Count; i++)
        {
            var copy = monsters[i];
            if (copy.Exists())
            {
                var side = i % 2 == 1 ? -1f : 1f;
                copy.Transform.Position = new Vector3(at.X + i * side * 0.5f, at.Y, at.Z);
                copy.SetActive(true);
                // Drawn for every copy, walker or not, so the random sequence stays the same.
                var direction = rng.Range(0, 2) == 0 ? -1 : 1;
                if (copy.GetComponent<ObjectMonsterMoveFlat>() is { } walker)
                {
                    walker.InitDirection(direction);
                    walker.InitSkeletonScale(skeletonScale);
                    if (!string.IsNullOrEmpty(animation))
                        walker.InitAnimation(animation);
                }
            }
            yield return null;
        }
    }
}
