using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Services;
using Roundshot.Game;
using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>
/// Survival in the window: the upgrade popup on the home screen, then a run of survival level 1 with a wave
/// being fought, the gacha spinning and stopped, a buff taken, the revival offer once the hero has walked into the
/// next wave unarmed, and the result after giving up; then the fifth stage's boss fighting, and three later arenas
/// played (one with its poison showing).
/// </summary>
public static class SurvivalSmoke
{
    private static bool AtHome(EngineHost host) => host.Scenes.ActiveSceneName == "Home" && !host.Scenes.IsLoadPending
        && host.Scenes.FindFirst<MainScene>() is { IsOpen: true };

    private static bool LevelReady(EngineHost host) =>
        host.Scenes.ActiveSceneName == "Level" && !host.Scenes.IsLoadPending && host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true };

    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };

    private static GroupSurvivalGacha? FindGacha(EngineHost host) => host.Scenes.FindFirst<GroupSurvivalGacha>(includeInactive: true);

    // In the camera's picture, not necessarily close: a hero who shoots well may clear the wave before it comes near.
    private static bool WaveMonsterShown(EngineHost host) =>
        host.Graphics.MainCamera is { } camera
        && host.Scenes.FindAll<ObjectBase>().Exists(m => m.SceneObject.ActiveInHierarchy && !m.isDead && m.Enabled
            && camera.ViewBounds.Contains(new System.Numerics.Vector2(m.Transform.Position.X, m.Transform.Position.Y)));

    private static bool PoisonShown(EngineHost host) =>
        host.Graphics.MainCamera is { } camera
        && host.Scenes.FindAll<ObjAreaPoison>().Exists(p => p.GetComponent<Collider>() is { } area && camera.ViewBounds.Overlaps(area.Bounds));

    /// <summary>
    /// A run started at a later arena (its checkpoint set by hand, as the cheat panel's survival field does), played
    /// honestly by the survival player, first through a wave and a buff if asked, until what the screenshot wants shows.
    /// </summary>
    private static IEnumerable<SmokeStep> Arena(int stage, string shows, Func<EngineHost, bool> until, bool takeABuffFirst)
    {
        yield return SmokeStep.Act($"start a survival run at stage {stage}", host =>
        {
            MainModel.SurvivalLevelFrom = stage - 1;
            host.Scenes.FindFirst<MainScene>()!.BtnPlaySurvivalMode();
        });
        yield return new WaitForStep($"survival stage {stage} is ready", LevelReady);
        if (takeABuffFirst)
        {
            yield return new PlayUntilStep("the first wave is beaten and the gacha opens", _ => MainModel.PopupGacha, 120f) { Strategy = new SurvivalHunter() };
            yield return new WaitForStep("the reels stop", host => FindGacha(host) is { } g && g.GroupBuff.TrueForAll(r => r.Done));
            yield return new TakeBuffStep(Buff.Visible);
        }
        yield return new PlayUntilStep(shows, until, 120f) { Strategy = new SurvivalHunter() };
        yield return SmokeStep.Play(0.25);
        yield return SmokeStep.Screenshot($"survival-arena-{stage}");
        yield return SmokeStep.Act("leave the run and put the checkpoint back", _ =>
        {
            GameController.Quit(QuitGameReason.Back);
            MainModel.SurvivalLevelFrom = 0;
        });
        yield return new WaitForStep("the run ends at home", AtHome);
    }

    public static IReadOnlyList<SmokeStep> Steps =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("boot the game afresh with five levels done (survival shows from the fourth on)", host =>
        {
            foreach (var root in host.Scenes.Roots.ToArray())
                host.Destroy(root);
            GameBoot.Start(host);
            var prefs = host.Services.Get<IPreferenceStore>();
            prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, 4);
            // The survival button's first-time hand is another screen's business.
            prefs.SetInt("Icon-Survival", 1);
        }),
        new WaitForStep("the game opens a level or the home screen", host => LevelReady(host) || AtHome(host)),
        SmokeStep.Act("go home if a level opened", host =>
        {
            if (!AtHome(host))
                GameAssetManager.api!.OpenSceneMain();
        }),
        new WaitForStep("the home screen is open", AtHome),
        SmokeStep.Act("close the daily reward if it opened", host =>
        {
            if (Shown(host, "MainScene/popups/popup-daily-reward"))
                MainController.ClosePopup(PopupType.DailyReward);
        }),
        SmokeStep.Act("give the player coins and an armor level", _ =>
        {
            MainController.UpdateCoin(9000 - MainModel.totalCoin);
            MainModel.m_UpgradeArmor = 2;
        }),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot("survival-home-buttons"),
        new ClickObjectStep("MainScene/main-content/main-panel/button-survival/button-survival-upgrade"),
        SmokeStep.Play(0.33, "the upgrade panel opens"),
        new ClickObjectStep("MainScene/GroupSurvivalUpgrade/Panel/Box/Group-Gun/Btn-Upgrade-Coin"),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("survival-upgrade"),
        new ClickObjectStep("MainScene/GroupSurvivalUpgrade/Panel/Btn-CloseAndPlay"),
        SmokeStep.Play(0.17, "the panel closes"),
        SmokeStep.Act("start a survival run", host => host.Scenes.FindFirst<MainScene>()!.BtnPlaySurvivalMode()),
        new WaitForStep("survival level 1 is ready", LevelReady),
        new HoldKeysUntilStep([Key.J], "a wave's monster is in the picture", WaveMonsterShown),
        SmokeStep.Play(0.25),
        SmokeStep.Screenshot("survival-wave"),
        new PlayUntilStep("the first wave is cleared and the gacha opens", _ => MainModel.PopupGacha, 120f),
        SmokeStep.Play(0.83),
        SmokeStep.Screenshot("survival-gacha-spinning"),
        new WaitForStep("the reels stop", host => FindGacha(host) is { } g && g.GroupBuff.TrueForAll(r => r.Done) && g.GroupWeapon.TrueForAll(r => r.Done)),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("survival-gacha-stopped"),
        new TakeBuffStep(Buff.Visible),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot("survival-buff-notice"),
        // The result shows only a run that holds coins: the first wave's, picked up in play (at once when there are some).
        new PlayUntilStep("the hero holds coins of the run", _ => MainModel.levelCoin > 0, 60f) { Strategy = new SurvivalHunter() },
        // The player stops fighting and walks into the second wave until its monsters bring the hero down.
        new PlayUntilStep("the wave's monsters bring the hero down and the revival is offered",
            host => Shown(host, "GamePlayScene/GroupSurvivalRevival"), 180f) { Strategy = new WalkIntoMonsters() },
        SmokeStep.Play(1.17),
        SmokeStep.Screenshot("survival-revival"),
        new ClickObjectStep("GamePlayScene/GroupSurvivalRevival/Box/Btn-Close"),
        new WaitForStep("the result offers its payout", host => Shown(host, "GamePlayScene/GroupResult/Box/Btn-NoThanks")),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("survival-result"),
        new ClickObjectStep("GamePlayScene/GroupResult/Box/Btn-NoThanks"),
        new WaitForStep("the run ends at home", AtHome),
        // The fifth stage is a boss stage: the checkpoint is set there by hand, as the cheat panel's survival field does.
        SmokeStep.Act("start a survival run at the fifth stage", host =>
        {
            MainModel.SurvivalLevelFrom = GroupSurvivalProgess.BOSS_AFTER_STAGE - 1;
            host.Scenes.FindFirst<MainScene>()!.BtnPlaySurvivalMode();
        }),
        new WaitForStep("survival stage 5 is ready", LevelReady),
        new WaitForStep("the boss's fight begins with no boost panel", host => host.Scenes.FindFirst<ObjectBoss>() is { IsFighting: true }),
        // Where the camera shows hero and boss together, through the boss's first attack (boss 1 lands from its leap).
        new HoldKeysUntilStep([Key.D, Key.J], "the hero is 7 units from the boss", host =>
            host.Scenes.FindFirst<ObjectBoss>()!.Transform.Position.X - host.Scenes.FindFirst<Player>()!.Transform.Position.X < 7f),
        new HoldKeysUntilStep([Key.J], "the boss attacks", host => host.Scenes.FindFirst<ObjectBoss>() is { } boss && boss.skeleton?.AnimationName != boss.animIdle),
        SmokeStep.Hold([Key.J], 0.75),
        SmokeStep.Screenshot("survival-boss"),
        SmokeStep.Act("leave the run and put the checkpoint back", _ =>
        {
            GameController.Quit(QuitGameReason.Back);
            MainModel.SurvivalLevelFrom = 0;
        }),
        new WaitForStep("the run ends at home", AtHome),
        .. Arena(3, "a wave's monster is in the picture", WaveMonsterShown, takeABuffFirst: false),
        .. Arena(6, "the second wave's poison is in the picture", PoisonShown, takeABuffFirst: true),
        .. Arena(9, "a wave's monster is in the picture", WaveMonsterShown, takeABuffFirst: false),
        // The next steps boot the game afresh in this process, where the chosen mode is still held.
        SmokeStep.Act("back to normal mode, as a new process starts", _ => LevelConfig.m_ModeGameChoice = ModeGame.Normal),
    ];
}
