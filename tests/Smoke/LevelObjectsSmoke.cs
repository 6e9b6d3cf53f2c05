using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Services;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The three shipped levels in the window, each booted fresh with the level reached set so that the game opens
/// it: screenshots at the start and while the hero runs through its pieces with the keyboard's touch controls.
/// </summary>
public static class LevelObjectsSmoke
{
    internal static bool LevelReady(EngineHost host) =>
        host.Scenes.ActiveSceneName == "Level" && !host.Scenes.IsLoadPending && host.Scenes.FindFirst<GamePlayScene>() is { IsReady: true };

    internal static bool AtHome(EngineHost host) => host.Scenes.ActiveSceneName == "Home" && !host.Scenes.IsLoadPending;

    public static IReadOnlyList<SmokeStep> Steps => PlayLevel1().Concat(PlayLevel2()).Concat(Play(3, 1.33, 2.5)).ToArray();

    private static bool _finished;

    private static bool Winning(EngineHost host) =>
        host.Scenes.FindFirst<Player>() is { } hero && hero.m_skeleton?.AnimationName is { } playing && playing == hero.animWin;

    private static bool Shown(EngineHost host, string path) => host.Scenes.Find(path) is { ActiveInHierarchy: true };

    /// <summary>
    /// Level 1 from start to win: the fire tutorial on the first steps, then right to the exit, walking into it and
    /// winning. (The HUD after a hit and the red screen are caught where monsters deal them: <see cref="LevelFlowSteps"/>.)
    /// </summary>
    private static IEnumerable<SmokeStep> PlayLevel1() =>
    [
        .. Open(1),
        SmokeStep.Act("listen for the hero reaching the exit", _ =>
        {
            _finished = false;
            GameController.finishEvent += (_, _) => _finished = true;
        }),
        new HoldKeysUntilStep([Key.D], "the fire tutorial shows", h => Shown(h, "GamePlayScene/Tutorial/Mask")),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot("objects-level-1-tutorial"),
        SmokeStep.Hold([Key.J], 0.17),
        new WaitForStep("the tutorial ends with the first shot", h => !Shown(h, "GamePlayScene/Tutorial/Mask")),
        SmokeStep.Hold([Key.D], 1.83),
        SmokeStep.Screenshot("objects-level-1-run"),
        new HoldKeysUntilStep([Key.D], "the key door opens", h => h.Scenes.FindFirst<ObjectDoorKey>() is { IsOpened: true }),
        new WaitForStep("its leaves slide clear", h => h.Scenes.FindFirst<ObjectDoorKey>() is { m_mainCollider.Enabled: false }),
        SmokeStep.Screenshot("objects-level-1-door-open"),
        new HoldKeysUntilStep([Key.D], "the save point lights", h => h.Scenes.FindFirst<ObjectSavePoint>() is { IsSaved: true }),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot("objects-level-1-save-point"),
        new HoldKeysUntilStep([Key.D], "the exit opens", h => h.Scenes.FindFirst<ObjectHome>() is { IsOpened: true }),
        SmokeStep.Play(0.2),
        SmokeStep.Screenshot("objects-level-1-exit-opening"),
        new HoldKeysUntilStep([Key.D], "the hero reaches the open exit", _ => _finished),
        SmokeStep.Play(0.07),
        SmokeStep.Screenshot("objects-level-1-enter-exit"),
        new WaitForStep("the hero plays its win", Winning),
        SmokeStep.Play(0.2),
        SmokeStep.Screenshot("objects-level-1-win"),
        new WaitForStep("the level is saved as completed", _ => MainModel.levelResult?.isComplete == true),
    ];

    /// <summary>Level 2: the crate pushed onto the plate switches the laser off, then the runs of <see cref="Play"/>.</summary>
    private static IEnumerable<SmokeStep> PlayLevel2() =>
    [
        .. Open(2),
        new HoldKeysUntilStep([Key.D], "the crate presses the plate", h => h.Scenes.FindFirst<ObjectSwitchPress>() is { IsOn: true }),
        SmokeStep.Play(0.02),
        SmokeStep.Screenshot("objects-level-2-plate-pressed"),
        SmokeStep.Play(0.5),
        SmokeStep.Screenshot("objects-level-2-laser-off"),
        .. Runs(2, 1, 1.83),
    ];

    /// <summary>Level <paramref name="level"/>: boot, open it, then two runs to the right (in seconds) with a jump between them.</summary>
    private static IEnumerable<SmokeStep> Play(int level, double firstRun, double secondRun) => Open(level).Concat(Runs(level, firstRun, secondRun));

    private static IEnumerable<SmokeStep> Runs(int level, double firstRun, double secondRun) =>
    [
        SmokeStep.Hold([Key.D], firstRun),
        SmokeStep.Screenshot($"objects-level-{level}-run"),
        SmokeStep.Hold([Key.D, Key.W], 0.33),
        SmokeStep.Hold([Key.D], secondRun),
        SmokeStep.Screenshot($"objects-level-{level}-later"),
    ];

    /// <summary>Boots the game afresh into level <paramref name="level"/> and takes a screenshot when it is ready.</summary>
    private static IEnumerable<SmokeStep> Open(int level) =>
    [
        .. Open(level.ToString(System.Globalization.CultureInfo.InvariantCulture), level),
        SmokeStep.Play(0.17),
        SmokeStep.Screenshot($"objects-level-{level}-start"),
    ];

    /// <summary>
    /// Boots the game afresh with the level <paramref name="name"/> (the <paramref name="position"/>th of the order) next,
    /// and opens it; <paramref name="setUp"/> (named by <paramref name="setUpName"/>) writes more of the saved player state first.
    /// </summary>
    internal static IEnumerable<SmokeStep> Open(string name, int position, string setUpName = "", Action<IPreferenceStore>? setUp = null) =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act($"set-up: boot the game afresh for level {name}{setUpName}", host =>
        {
            Boot(host, position);
            setUp?.Invoke(host.Services.Get<IPreferenceStore>());
        }),
        new WaitForStep($"level {name} opens (from home when it is not the first)", host => LevelReady(host) || AtHome(host)),
        SmokeStep.Act($"press play on the home screen for level {name}", host =>
        {
            if (AtHome(host))
                host.Scenes.FindFirst<MainScene>()?.PlayOnclick();
        }),
        new WaitForStep($"level {name} is ready", LevelReady),
    ];

    /// <summary>Clears the window's world and starts the game again with the <paramref name="level"/>th level of the order reached.</summary>
    private static void Boot(EngineHost host, int level)
    {
        foreach (var root in host.Scenes.Roots.ToArray())
            host.Destroy(root);
        GameBoot.Start(host);
        // "map-level" holds the last level completed, counted from 0; none yet is −1.
        if (level > 1)
            host.Services.Get<IPreferenceStore>().SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, level - 2);
    }
}
