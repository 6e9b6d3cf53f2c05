using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>One entry of a spawn group: the placed monster, the wait after the previous entry, and the size of its spawn effect.</summary>
public sealed class MonsterSpawned
{
    public SceneObject? objectMonster;
    public float timeSpawn;
    public float effectSize = 1f;
}
