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

    public static IReadOnlyList<SmokeStep> Steps => Play(1, 70, 110).Concat(Play(2, 150, 110)).Concat(Play(3, 80, 150)).ToArray();

    /// <summary>Level <paramref name="level"/>: boot, open it, then two runs to the right with a jump between them.</summary>
    private static IEnumerable<SmokeStep> Play(int level, int firstRun, int secondRun) =>
    [
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act($"boot the game afresh for level {level}", host => Boot(host, level)),
        new WaitForStep($"level {level} opens (from home when it is not the first)", host => LevelReady(host) || AtHome(host), 900),
        SmokeStep.Act($"press play on the home screen for level {level}", host =>
        {
            if (AtHome(host))
                host.Scenes.FindFirst<MainScene>()?.PlayOnclick();
        }),
        new WaitForStep($"level {level} is ready", LevelReady, 900),
        SmokeStep.Wait(10),
        SmokeStep.Screenshot($"objects-level-{level}-start"),
        new HoldKeysStep([Key.D], firstRun),
        SmokeStep.Screenshot($"objects-level-{level}-run"),
        new HoldKeysStep([Key.D, Key.W], 20),
        new HoldKeysStep([Key.D], secondRun),
        SmokeStep.Screenshot($"objects-level-{level}-later"),
    ];

    /// <summary>Clears the window's world and starts the game again with level <paramref name="level"/> reached.</summary>
    internal static void Boot(EngineHost host, int level)
    {
        foreach (var root in host.Scenes.Roots.ToArray())
            host.Destroy(root);
        GameBoot.Start(host);
        // "map-level" holds the last level completed, counted from 0; none yet is −1.
        if (level > 1)
            host.Services.Get<IPreferenceStore>().SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, level - 2);
    }
}
