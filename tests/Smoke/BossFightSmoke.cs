using Roundshot.Engine;
using Roundshot.Engine.Services;
using Roundshot.Game;
using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>
/// Every boss fight in the window, each level booted fresh and played by the honest player: the boost panel
/// declined with its close button, then keys only, no shield, no extra damage. Each fight is caught at its hardest moment
/// (the boss, its attack and its health on the screen together) and once it is won. A lost fight is fought again,
/// as a player would: the fights are measured headless, where a play repeats exactly, while here a busy machine's
/// uneven frames can cost the player a dodge now and then.
/// </summary>
public static class BossFightSmoke
{
    private const float FightLimitSeconds = 150f;
    private const string BoostPanelClose = "GamePlayScene/PanelBoostItems/Panel/Content/Btn-Close";

    // Each boss level and the moment that shows its hardest attack.
    private static readonly (string Level, string Moment, Func<EngineHost, bool> Hardest)[] Fights =
    [
        ("boss-1", "boss 1 leaps at the hero", host => Boss(host) is ObjectBoss1 { state: ObjectBoss1.State.Jump } b && Airborne(host, b)),
        ("boss-2", "a ground hand rises under the hero", host => Boss(host) is ObjectBoss2 b && b.Hands.Live.Count > 0),
        ("boss-3", "a slam's hand rises", host => Boss(host) is ObjectBoss3 b && b.Hands.Live.Count > 0),
        ("boss-4", "boss 4's landing marker shows", host => Boss(host) is ObjectBoss4 { Warning.ActiveSelf: true }),
        ("boss-5", "boss 5 hovers over its marker", host => Boss(host) is ObjectBoss5 { m_warning.SceneObject.ActiveSelf: true }),
        ("boss-6", "boss 6 drops bombs in flight", host => Boss(host) is ObjectBoss6 { Flying: true } && host.Scenes.FindAll<ObjectBulletBoss6>().Count > 1),
        ("boss-final", "the final boss fires its beam with its copies about", host => Boss(host) is ObjectBossF { m_beam.Harmful: true } && host.Scenes.FindFirst<ObjectBossFSmall>() != null),
    ];

    public static IReadOnlyList<SmokeStep> Steps => Fights.SelectMany(f => Fight(f.Level, f.Moment, f.Hardest)).ToArray();

    private static ObjectBoss? Boss(EngineHost host) => BossFightMeter.MainBoss(host);

    private static bool Airborne(EngineHost host, ObjectBoss boss) =>
        host.Scenes.FindFirst<Player>() is { } hero && boss.Transform.Position.Y > hero.Transform.Position.Y + 1f;

    private static bool LevelReady(EngineHost host) =>
        host.Scenes.ActiveSceneName == "Level" && !host.Scenes.IsLoadPending && host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true };

    private static bool BoostPanelOpen(EngineHost host) => host.Scenes.FindFirst<PanelBoostItems>() is { IsOpen: true };

    private static bool AtHome(EngineHost host) => host.Scenes.ActiveSceneName == "Home" && !host.Scenes.IsLoadPending;

    private static IEnumerable<SmokeStep> Fight(string level, string moment, Func<EngineHost, bool> hardest)
    {
        var meter = new BossFightMeter(level);
        var route = new LevelRoute(level).With(meter).With(new BossFighter());
        return
        [
            SmokeStep.Resize(1280, 720),
            // Set-up before the level starts: a fresh game with the levels before this one completed.
            SmokeStep.Act($"boot the game afresh for {level}", Boot),
            // The level order of this boot: an earlier step's level list may still be the static one, gone with its world.
            new WaitForStep("the level order is loaded", _ => LevelConfig.instance is { } config && config.SceneObject.Exists()),
            SmokeStep.Act($"mark the level before {level} completed", host => CompleteLevelBefore(host, level)),
            new WaitForStep($"{level} opens (from home)", host => LevelReady(host) || AtHome(host)),
            SmokeStep.Act($"press play on the home screen for {level}", host =>
            {
                if (AtHome(host))
                    host.Scenes.FindFirst<MainScene>()?.PlayOnclick();
            }),
            new WaitForStep($"{level} is ready", LevelReady),
            new WaitForStep($"{level}'s boost panel opens", BoostPanelOpen),
            SmokeStep.Play(0.7, "the boost panel has opened"),
            new ClickObjectStep(BoostPanelClose),
            new WaitForStep($"{level}'s boost panel closes, nothing bought", host => !BoostPanelOpen(host)),
            new PlayRouteUntilStep(route, moment, hardest, FightLimitSeconds),
            SmokeStep.Screenshot($"{level}-hardest"),
            new FightUntilWonStep(route, FightLimitSeconds),
            SmokeStep.Act($"the figures of {level}'s fight", _ => Console.WriteLine($"  {BossFightMeter.Header}\n  {meter.Row(MainModel.S_MAX_HEALTH)}")),
            SmokeStep.Screenshot($"{level}-won"),
        ];
    }

    /// <summary>Clears the window's world and starts the game again.</summary>
    private static void Boot(EngineHost host)
    {
        foreach (var root in host.Scenes.Roots.ToArray())
            host.Destroy(root);
        GameBoot.Start(host);
    }

    /// <summary>Marks the level before <paramref name="level"/> completed, found by name so other levels may be added.</summary>
    private static void CompleteLevelBefore(EngineHost host, string level)
    {
        var index = Array.IndexOf(LevelConfig.instance!.levels, level);
        if (index < 0)
            throw new InvalidOperationException($"\"{level}\" is not in the level order");
        // "map-level" holds the last level completed, counted from 0.
        host.Services.Get<IPreferenceStore>().SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, index - 1);
    }

    /// <summary>
    /// The honest player fights until the level is won. A lost fight brings the level back behind its boost panel:
    /// the player declines it with its close button and fights again, at most <see cref="Fights"/> times in all.
    /// </summary>
    private sealed record FightUntilWonStep(LevelRoute Route, float LimitSeconds) : SmokeStep
    {
        private const int Fights = 3;

        public override string Describe() => $"fight \"{Route.Level}\" honestly until it is won (at most {LimitSeconds} s a fight, {Fights} fights)";

        public override void Run(SmokeContext context)
        {
            for (var fight = 1; ; fight++)
            {
                var report = new HonestPlayer(new SmokeKeyboard(context)).PlayLevel(Route, LimitSeconds);
                Console.WriteLine($"  {report}");
                if (report.Finished || fight == Fights || report.Deaths == 0 || report.Errors.Count > 0)
                {
                    report.EnsurePassed();
                    return;
                }
                Console.WriteLine($"  fight {fight} of {Fights} lost: the level starts again behind its boost panel");
                context.RunUntil($"{Route.Level}'s boost panel opens again", BoostPanelOpen, WaitForStep.DefaultTimeLimit);
                SmokeStep.Play(0.7, "the boost panel has opened").Run(context);
                new ClickObjectStep(BoostPanelClose).Run(context);
                context.RunUntil($"{Route.Level}'s boost panel closes", host => !BoostPanelOpen(host), WaitForStep.DefaultTimeLimit);
            }
        }
    }

    /// <summary>The honest player plays the open level on a route of its own (kept for the rest of the fight) until a moment comes; the run fails when it never does.</summary>
    private sealed record PlayRouteUntilStep(LevelRoute Route, string Moment, Func<EngineHost, bool> Condition, float LimitSeconds) : SmokeStep
    {
        public override string Describe() => $"play \"{Route.Level}\" honestly until {Moment} (at most {LimitSeconds} s)";

        public override void Run(SmokeContext context)
        {
            var host = context.Host;
            var report = new HonestPlayer(new SmokeKeyboard(context)).PlayUntil(Route, Moment, () => Condition(host), LimitSeconds);
            Console.WriteLine($"  {report}");
            report.EnsurePassed();
        }
    }
}
