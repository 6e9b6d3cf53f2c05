using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The monster levels 7 to 10 in the window: the start, the hero running and shooting into the monsters, a
/// stand-off with a shooter (its bullet in flight as the hero fires back), and a monster's death with its coin rain.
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
        SmokeStep.Hold([Key.D, Key.J], 1.17),
        SmokeStep.Screenshot($"monsters-level-{level}-attack"),
        SmokeStep.Act($"stand the hero before level {level}'s first shooter", FaceShooter),
        SmokeStep.Play(0.67, "the camera catches up"),
        new WaitForStep("a monster's bullet is in flight", EnemyBulletFlying),
        SmokeStep.Hold([Key.J], 0.13),
        SmokeStep.Screenshot($"monsters-level-{level}-bullets"),
        SmokeStep.Act($"strike down the monster nearest the hero in level {level}", KillNearest),
        SmokeStep.Play(0.37, "the coins near the top of their throw"),
        SmokeStep.Screenshot($"monsters-level-{level}-death"),
    ];

    /// <summary>The hero five units before the first shooting monster, facing it, unhurt for the stand-off.</summary>
    private static void FaceShooter(EngineHost host)
    {
        var hero = host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero");
        var shooter = (Component?)host.Scenes.FindFirst<ObjectMonsterFire>() ?? host.Scenes.FindFirst<ObjectMonsterFly3>()
            ?? (Component?)host.Scenes.FindFirst<ObjectStick2>() ?? throw new InvalidOperationException("no shooting monster");
        var at = shooter.Transform.Position;
        MainModel.health = MainModel.S_MAX_HEALTH;
        var spot = new Vector3(at.X - 4f, -2.4f, 0f);
        hero.Transform.Position = spot;
        if (hero.GetComponent<Roundshot.Engine.Physics.Body>() is { } body)
        {
            body.Position = new Vector2(spot.X, spot.Y);
            body.Velocity = Vector2.Zero;
        }
    }

    private static bool EnemyBulletFlying(EngineHost host) =>
        host.Scenes.FindAll<ObjectMonsterFireBullet>().Exists(b => b.SceneObject.ActiveInHierarchy && !b.isDead && b.Name.EndsWith("(Clone)", StringComparison.Ordinal));

    private static void KillNearest(EngineHost host)
    {
        var hero = host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero");
        ObjectBase? nearest = null;
        foreach (var monster in host.Scenes.FindAll<ObjectBase>())
        {
            if (monster.isDead || !monster.SceneObject.ActiveInHierarchy)
                continue;
            if (nearest == null || Vector3.Distance(monster.Transform.Position, hero.Transform.Position) < Vector3.Distance(nearest.Transform.Position, hero.Transform.Position))
                nearest = monster;
        }
        nearest?.Hurt(GameConstant.DAMAGE_SHIELD, false, 0f);
    }
}
