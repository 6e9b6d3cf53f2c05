using System.Numerics;
using Roundshot.Engine;
using Roundshot.Game;
using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>
/// The monster levels 7 to 10 in the window, played by the honest player: the start, the hero shooting into the
/// first monster it meets, a monster's bullet in flight, and a monster's death two frames and half a second after it.
/// </summary>
public static class MonsterSmoke
{
    private static readonly string[] Levels = ["7", "8", "9", "10"];

    // Each level at its place in the shipped order, counted from 1.
    public static IReadOnlyList<SmokeStep> Steps => Levels.SelectMany(l => Play(l, GameBoot.ShippedLevelIndex(l) + 1)).ToArray();

    private static IEnumerable<SmokeStep> Play(string level, int position) =>
    [
        .. LevelObjectsSmoke.Open(level, position),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot($"monsters-level-{level}-start"),
        new PlayUntilStep("a monster is within 6 units of the hero", MonsterClose, 30f),
        SmokeStep.Screenshot($"monsters-level-{level}-attack"),
        new PlayUntilStep("a monster's bullet is in flight", EnemyBulletFlying, 60f) { Strategy = new HoldFireNearAShooter() },
        SmokeStep.Screenshot($"monsters-level-{level}-bullets"),
        new PlayUntilStep("a monster dies", DeathShotsStep.Dying, 60f),
        new DeathShotsStep($"monsters-level-{level}-death"),
    ];

    private static bool MonsterClose(EngineHost host)
    {
        var hero = host.Scenes.FindFirst<Player>();
        return hero != null && host.Scenes.FindAll<ObjectBase>().Exists(m => !m.isDead && m.SceneObject.ActiveInHierarchy
            && Vector3.Distance(m.Transform.Position, hero.Transform.Position) < 6f);
    }

    private static bool EnemyBulletFlying(EngineHost host) =>
        host.Scenes.FindAll<ObjectMonsterFireBullet>().Exists(b => b.SceneObject.ActiveInHierarchy && !b.isDead && b.Name.EndsWith("(Clone)", StringComparison.Ordinal));

    /// <summary>Within reach of a monster that shoots, the player holds fire and waits for its shot.</summary>
    private sealed class HoldFireNearAShooter : IPlayStrategy
    {
        public Intent? Decide(PlayView view)
        {
            foreach (var monster in view.Monsters)
            {
                if (monster is ObjectMonsterFire or ObjectMonsterFly3 or ObjectStick2 && MathF.Abs(monster.AimPoint.X - view.HeroPosition.X) < 8f)
                    return Intent.Stand();
            }
            return null;
        }
    }
}
