/*
 * Builds the list of smoke steps that takes screenshots of three boss fights one after another.
 * Each fight is a sequence framed by two shared parts: the opening boots a new world, gets into
 * the level and brings the hero near the boss, and the ending kills the boss and waits until it is
 * gone. Between them, steps wait for a state, animation or object of the fight, play a fraction of
 * a second so that it is well under way, then take the picture. Nothing is kept between steps:
 * each condition looks the boss and hero up again in the running scene.
 */
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Services;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The late boss fights in the window, each level booted fresh: boss 5's sweep, hover and trails, boss 6's bombs,
/// slam and lasers, and the final boss's bite, shockwaves, beam and copies. The hero is kept from harm and fires
/// throughout; anger and the killing blow are dealt by hand so every kind of attack is seen in a short run.
/// </summary>
public static class LateBossSmoke
{
    /// <summary>
    /// Each read builds a new list. Building it touches no game state, since the lookups sit in
    /// lambdas that run with their steps.
    /// </summary>
    public static IReadOnlyList<SmokeStep> Steps => [.. Boss5(), .. Boss6(), .. BossFinal()];

    /// <summary>
    /// Null when the scene holds no such boss. Finish relies on that to see the boss gone, while
    /// the conditions using "!" need the boss to be present.
    /// </summary>
    private static T? Boss<T>(EngineHost host) where T : ObjectBoss => host.Scenes.FindFirst<T>();

    private static Player? Hero(EngineHost host) => host.Scenes.FindFirst<Player>();

    /// <summary>
    /// The pending-load check keeps a scene that is about to be replaced from counting as ready.
    /// </summary>
    private static bool LevelReady(EngineHost host) =>
        host.Scenes.ActiveSceneName == "Level" && !host.Scenes.IsLoadPending && host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true };

    private static bool AtHome(EngineHost host) => host.Scenes.ActiveSceneName == "Home" && !host.Scenes.IsLoadPending;

    /// <summary>Boots the level, shields the hero, plays the intro and walks the hero to 7 units from the boss.</summary>
    private static IEnumerable<SmokeStep> Open<T>(string level, string shot) where T : ObjectBoss =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act($"boot the game afresh for {level}", Boot),
        new WaitForStep("the level order is loaded", host => LevelConfig.instance != null),
        SmokeStep.Act($"mark the level before {level} completed", host => CompleteLevelBefore(host, level)),
        new WaitForStep($"{level} opens (from home)", host => LevelReady(host) || AtHome(host)),
        SmokeStep.Act($"press play on the home screen for {level}", host =>
        {
            // The wait before this ends on either screen, so play is pressed only at home; a level
            // that opened directly needs no press.
            if (AtHome(host))
                host.Scenes.FindFirst<MainScene>()?.PlayOnclick();
        }),
        new WaitForStep($"{level} is ready", LevelReady),
        SmokeStep.Act("keep the hero from harm", host => Hero(host)!.m_ShieldOn = true),
        new WaitForStep($"{level}'s intro plays", host => Boss<T>(host)?.skeleton?.AnimationName == Boss<T>(host)!.animWin),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot($"{shot}-intro"),
        new WaitForStep($"{level}'s boost panel opens", host => host.Scenes.FindFirst<PanelBoostItems>() is { IsOpen: true }),
        SmokeStep.Play(0.67, "the boost panel opens"),
        new ClickObjectStep("GamePlayScene/PanelBoostItems/Panel/Content/Btn-Close"),
        new WaitForStep($"{level}'s fight begins", host => Boss<T>(host)!.IsFighting),
        new HoldKeysUntilStep([Key.D, Key.J], $"the hero is 7 units from the boss of {level}", host => Boss<T>(host)!.Transform.Position.X - Hero(host)!.Transform.Position.X < 7f),
    ];

    /// <summary>
    /// T must be the boss type the level was opened with. The death picture comes before the wait
    /// for removal, because afterwards there is no boss left to show.
    /// </summary>
    private static IEnumerable<SmokeStep> Finish<T>(string shot) where T : ObjectBoss =>
    [
        SmokeStep.Act($"the last shot at {shot}", host => Boss<T>(host)!.Hurt(1000000, false, 0f)),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot($"{shot}-death"),
        new WaitForStep($"{shot} is gone", host => Boss<T>(host) == null),
    ];

    /// <summary>
    /// The waits follow the order sweep, stun, hover, trail. The keys are let go as each hold ends,
    /// so the hero holds no fire key while the trail is awaited.
    /// </summary>
    private static IEnumerable<SmokeStep> Boss5() =>
    [
        .. Open<ObjectBoss5>("boss-5", "boss-5"),
        new HoldKeysUntilStep([Key.J], "boss 5 sweeps its aim along the floor", host => Boss<ObjectBoss5>(host)!.skeleton?.AnimationName == ObjectBoss5.ANIM_SHOT_LOOP),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot("boss-5-sweep"),
        new HoldKeysUntilStep([Key.J], "boss 5 is stunned", host => Boss<ObjectBoss5>(host)!.state == ObjectBoss5.State.Stun),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("boss-5-stun"),
        new HoldKeysUntilStep([Key.J], "boss 5 hovers with its marker", host => Boss<ObjectBoss5>(host)!.m_warning!.SceneObject.ActiveSelf),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot("boss-5-hover"),
        new WaitForStep("boss 5's trail blasts", host => Boss<ObjectBoss5>(host)!.m_trailLeft!.GetChild(1).SceneObject.ActiveSelf),
        SmokeStep.Play(0.13),
        SmokeStep.Screenshot("boss-5-trail"),
        .. Finish<ObjectBoss5>("boss-5"),
    ];

    /// <summary>
    /// Health is read when the hurt step runs, so earlier hits count: at 100 left it deals 51, just
    /// over half. The walk left then measures hero minus boss: from 10 units to the right he walks
    /// until under 7, and if he stands left of the boss the value is negative and the step ends at
    /// once.
    /// </summary>
    private static IEnumerable<SmokeStep> Boss6() =>
    [
        .. Open<ObjectBoss6>("boss-6", "boss-6"),
        new HoldKeysUntilStep([Key.J], "boss 6 flies and bombs", host => Boss<ObjectBoss6>(host)!.Flying && host.Scenes.FindFirst<ObjectBulletBoss6>() != null),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot("boss-6-bombs"),
        SmokeStep.Act("boss 6 turns angry", host => Boss<ObjectBoss6>(host)!.Hurt(Boss<ObjectBoss6>(host)!.Health / 2 + 1, false, 0f)),
        new WaitForStep("boss 6 lands", host => Boss<ObjectBoss6>(host)!.state == ObjectBoss6.State.Fire),
        new HoldKeysUntilStep([Key.A], "the hero is 7 units from boss 6", host => Hero(host)!.Transform.Position.X - Boss<ObjectBoss6>(host)!.Transform.Position.X < 7f),
        new WaitForStep("boss 6 slams and sends its shockwaves", host => host.Scenes.FindAll<ObjDustEnergy>().Count >= 4),
        SmokeStep.Play(0.25),
        SmokeStep.Screenshot("boss-6-shockwave"),
        new WaitForStep("boss 6 fires a laser", host => Boss<ObjectBoss6>(host)!.skeleton?.AnimationName == ObjectBoss6.ANIM_SHOOT_L + ObjectBoss6.OVERHEATED),
        SmokeStep.Play(0.37),
        SmokeStep.Screenshot("boss-6-laser"),
        .. Finish<ObjectBoss6>("boss-6"),
    ];

    /// <summary>
    /// The boss must be out of hiding before it is hurt. Its copies are separate objects, so their
    /// removal is awaited after Finish, which watches only the boss.
    /// </summary>
    private static IEnumerable<SmokeStep> BossFinal() =>
    [
        .. Open<ObjectBossF>("boss-final", "boss-final"),
        new HoldKeysUntilStep([Key.J], "the final boss bites beside the hero", host => Boss<ObjectBossF>(host)!.skeleton?.AnimationName == ObjectBossF.ANIM_BITE),
        SmokeStep.Play(0.33),
        SmokeStep.Screenshot("boss-final-bite"),
        new HoldKeysUntilStep([Key.J], "the final boss's jump sends shockwaves", host => host.Scenes.FindAll<ObjDustEnergy>().Count >= 4),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("boss-final-shockwave"),
        new WaitForStep("the final boss can be hit", host => !Boss<ObjectBossF>(host)!.hidden),
        SmokeStep.Act("the final boss turns angry", host => Boss<ObjectBossF>(host)!.Hurt(Boss<ObjectBossF>(host)!.Health / 2, false, 0f)),
        new HoldKeysUntilStep([Key.J], "the final boss fires its beam", host => Boss<ObjectBossF>(host)!.m_beam!.Harmful),
        SmokeStep.Play(0.13),
        SmokeStep.Screenshot("boss-final-beam"),
        new HoldKeysUntilStep([Key.J], "two copies walk", host => host.Scenes.FindAll<ObjectBossFSmall>().Count(c => c.state == ObjectBossFSmall.State.Move) >= 2),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("boss-final-copies"),
        .. Finish<ObjectBossF>("boss-final"),
        new WaitForStep("the copies are gone", host => host.Scenes.FindFirst<ObjectBossFSmall>() == null),
        SmokeStep.Play(0.1),
        SmokeStep.Screenshot("boss-final-gone"),
    ];

    /// <summary>Clears the window's world and starts the game again.</summary>
    private static void Boot(EngineHost host)
    {
        // Looping over a copy of the roots keeps the loop valid while Destroy changes the scene.
        foreach (var root in host.Scenes.Roots.ToArray())
            host.Destroy(root);
        GameBoot.Start(host);
    }

    /// <summary>Marks the level before <paramref name="level"/> completed, found by name so other levels may be added.</summary>
    private static void CompleteLevelBefore(EngineHost host, string level)
    {
        // Needs the level order loaded, hence the wait before this step in Open. With the order
        // "1", "2", "boss-5", the index is 2 and 1 is stored, marking "2" as completed.
        var index = Array.IndexOf(LevelConfig.instance!.levels, level);
        // IndexOf gives -1 for an unknown name; stopping here keeps -2 from being saved as
        // progress.
        if (index < 0)
            throw new InvalidOperationException($"\"{level}\" is not in the level order");
        // "map-level" holds the last level completed, counted from 0.
        host.Services.Get<IPreferenceStore>().SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, index - 1);
    }
}
