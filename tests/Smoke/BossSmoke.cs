using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Services;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The four boss fights in the window, each level booted fresh: the intro, an attack, the stun and the death.
/// The hero fires throughout and is kept from harm so every fight reaches its stun; the killing blow is dealt
/// by hand once the stun has been seen. The boost panel that ends each intro is closed with its close button, buying nothing.
/// </summary>
public static class BossSmoke
{
    // The level numbers of "boss-1" to "boss-4" in the shipped order, counted from 1.
    private static readonly int[] Levels = [.. Enumerable.Range(1, 4).Select(boss => GameBoot.ShippedLevelIndex($"boss-{boss}") + 1)];

    public static IReadOnlyList<SmokeStep> Steps => Levels.SelectMany((level, i) => Fight(i + 1, level)).ToArray();

    private static bool LevelReady(EngineHost host) =>
        host.Scenes.ActiveSceneName == "Level" && !host.Scenes.IsLoadPending && host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true };

    private static bool AtHome(EngineHost host) => host.Scenes.ActiveSceneName == "Home" && !host.Scenes.IsLoadPending;

    private static ObjectBoss? Boss(EngineHost host) => host.Scenes.FindFirst<ObjectBoss>();

    private static IEnumerable<SmokeStep> Fight(int boss, int level) =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act($"boot the game afresh for boss {boss}", host => Boot(host, level)),
        new WaitForStep($"boss level {boss} opens (from home)", host => LevelReady(host) || AtHome(host)),
        SmokeStep.Act($"press play on the home screen for boss {boss}", host =>
        {
            if (AtHome(host))
                host.Scenes.FindFirst<MainScene>()?.PlayOnclick();
        }),
        new WaitForStep($"boss level {boss} is ready", LevelReady),
        SmokeStep.Act("keep the hero from harm", host => host.Scenes.FindFirst<Player>()!.m_ShieldOn = true),
        new WaitForStep($"boss {boss}'s intro plays", host => Boss(host)?.skeleton?.AnimationName == Boss(host)!.animWin),
        SmokeStep.Play(boss == 4 ? 0.67 : 0.42),
        SmokeStep.Screenshot($"boss-{boss}-intro"),
        new WaitForStep($"boss {boss}'s boost panel opens", host => host.Scenes.FindFirst<PanelBoostItems>() is { IsOpen: true }),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot($"boss-{boss}-boost-panel"),
        new ClickObjectStep("GamePlayScene/PanelBoostItems/Panel/Content/Btn-Close"),
        // Stand where the camera shows hero and boss together; step out from under boss 4's leap, so it lands facing the hero.
        new WaitForStep($"boss {boss}'s fight begins", host => Boss(host)!.IsFighting),
        new HoldUntilStep(Key.D, $"the hero is 7 units from boss {boss}", host => Boss(host)!.Transform.Position.X - host.Scenes.FindFirst<Player>()!.Transform.Position.X < 7f),
        new WaitForStep($"boss {boss} leaps or attacks", host => boss == 4 ? host.Scenes.FindFirst<ObjectBoss4>()!.Warning != null : Attacking(host, boss)),
        boss == 4 ? SmokeStep.Hold([Key.A], 0.23) : SmokeStep.Play(0.02, "the attack begins"),
        new WaitForStep($"boss {boss} attacks", host => Attacking(host, boss)),
        SmokeStep.Play(boss == 1 ? 0.75 : 0.2),
        SmokeStep.Screenshot($"boss-{boss}-attack"),
        new HoldUntilStep(Key.J, $"boss {boss} is stunned", host => Stunned(host, boss)),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot($"boss-{boss}-stun"),
        SmokeStep.Act($"the last shot at boss {boss}", host => Boss(host)!.Hurt(100000, false, 0f)),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot($"boss-{boss}-death"),
        new WaitForStep($"boss {boss} is gone", host => Boss(host) == null),
        SmokeStep.Play(0.1),
        SmokeStep.Screenshot($"boss-{boss}-gone"),
    ];

    private static bool Attacking(EngineHost host, int boss) => host.Scenes.FindFirst<ObjectBoss>() switch
    {
        ObjectBoss1 b => b.state == ObjectBoss1.State.Jump && b.Transform.Position.X < host.Scenes.FindFirst<Player>()!.Transform.Position.X + 7f,
        ObjectBoss2 b => b.Hands.Live.Count > 0,
        ObjectBoss3 b => b.Hands.Live.Count > 0,
        ObjectBoss4 b => b.m_trailLeft is { ActiveSelf: true },
        _ => throw new InvalidOperationException($"boss {boss}'s level has no boss"),
    };

    private static bool Stunned(EngineHost host, int boss) => host.Scenes.FindFirst<ObjectBoss>() switch
    {
        ObjectBoss1 b => b.state == ObjectBoss1.State.Stun,
        ObjectBoss2 b => b.state == ObjectBoss2.State.Stun,
        ObjectBoss3 b => b.state == ObjectBoss3.State.Stun,
        ObjectBoss4 b => b.state == ObjectBoss4.State.Stun,
        _ => throw new InvalidOperationException($"boss {boss}'s level has no boss"),
    };

    /// <summary>Clears the window's world and starts the game again with the level before <paramref name="level"/> completed.</summary>
    private static void Boot(EngineHost host, int level)
    {
        foreach (var root in host.Scenes.Roots.ToArray())
            host.Destroy(root);
        GameBoot.Start(host);
        // "map-level" holds the last level completed, counted from 0.
        host.Services.Get<IPreferenceStore>().SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, level - 2);
    }

    /// <summary>Holds a key until a condition holds; fails the run when it never does.</summary>
    private sealed record HoldUntilStep(Key Key, string Description, Func<EngineHost, bool> Condition, double TimeLimitSeconds = WaitForStep.DefaultTimeLimit) : SmokeStep
    {
        public override string Describe() => $"hold {Key} until {Description} (at most {TimeLimitSeconds:0} s)";

        public override void Run(SmokeContext context)
        {
            context.Input.Hold(Key);
            try
            {
                new WaitForStep(Description, Condition, TimeLimitSeconds).Run(context);
            }
            finally
            {
                context.Input.Release(Key);
            }
        }
    }
}
