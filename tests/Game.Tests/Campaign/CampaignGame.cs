using Roundshot.Engine;
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Campaign;

/// <summary>
/// One fresh run of the game on the shipped content, opened at one level of the campaign and played by the honest
/// player. Set-up: the levels before it completed ("map-level" keeps the last one done), a fixed seed, and the
/// workers' hand-overs run between ticks, so one level plays the same way every run.
/// </summary>
internal sealed class CampaignGame : LevelSceneTest
{
    private const float PlaySeconds = 240f;

    /// <summary>The campaign's levels the honest player plays here, in the shipped order: all but the boss fights.</summary>
    public static string[] PlayedLevels() => ShippedLevels().Where(l => !LevelConfig.IsBossLevel(l)).ToArray();

    /// <summary>Neither a boss fight nor a bonus nor a skin level.</summary>
    public static bool IsNormal(string level) =>
        !LevelConfig.IsBossLevel(level) && !LevelConfig.IsBonusLevel(level) && !LevelConfig.IsSkinLevel(level);

    /// <summary>Opens the level and reads what <paramref name="read"/> finds in it, before any play.</summary>
    public static T Look<T>(string level, Func<EngineHost, T> read)
    {
        using var game = new CampaignGame();
        game.Open(level);
        return read(game.Host);
    }

    /// <summary>
    /// Opens the level and plays it through, on its shipped route or on the one <paramref name="route"/> makes of the
    /// opened level; <paramref name="watch"/> looks on from before the game boots.
    /// </summary>
    public static CampaignPlay Play(string level, Func<EngineHost, LevelRoute>? route = null, IPlayWatch? watch = null)
    {
        using var game = new CampaignGame();
        var index = game.Open(level, watch);
        return game.PlayThrough(route?.Invoke(game.Host) ?? LevelRoutes.For(level), index, watch);
    }

    private int Open(string level, IPlayWatch? watch = null)
    {
        Host.RunsWorkBetweenTicks = true;
        watch?.BeforeBoot(Host);
        UseShippedContent();
        var index = ShippedLevelIndex(level);
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, index - 1);
        BootTo("Level");
        OpenLevel();
        // The same play every run: the game's randomness (bullet spread, drops) from a fixed seed.
        Host.Rng.Seed(33);
        return index;
    }

    private CampaignPlay PlayThrough(LevelRoute route, int index, IPlayWatch? watch)
    {
        IKeyboard keyboard = new HeadlessKeyboard(Host, LogLines);
        if (watch != null)
            keyboard = new WatchedKeyboard(keyboard, watch);
        var report = new HonestPlayer(keyboard).PlayLevel(route, PlaySeconds);
        var completed = report.Passed
            && TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200);
        return new CampaignPlay(report, completed, index, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }
}
