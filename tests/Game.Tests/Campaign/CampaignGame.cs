using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Campaign;

/// <summary>
/// One fresh run of the game on the shipped content, opened at one level of the campaign and played by the honest
/// player. Set-up: the levels before it completed ("map-level" keeps the last one done).
/// </summary>
internal sealed class CampaignGame : LevelSceneTest
{
    private const float PlaySeconds = 240f;

    /// <summary>The campaign's levels the honest player plays here, in the shipped order: all but the boss fights.</summary>
    public static string[] PlayedLevels() => ShippedLevels().Where(l => !LevelConfig.IsBossLevel(l)).ToArray();

    /// <summary>The shipped levels that are neither boss fights nor bonus nor skin levels, in order.</summary>
    public static bool IsNormal(string level) =>
        !LevelConfig.IsBossLevel(level) && !LevelConfig.IsBonusLevel(level) && !LevelConfig.IsSkinLevel(level);

    public static CampaignPlay Play(string level)
    {
        using var game = new CampaignGame();
        return game.PlayThrough(level);
    }

    private CampaignPlay PlayThrough(string level)
    {
        UseShippedContent();
        var index = ShippedLevelIndex(level);
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, index - 1);
        BootTo("Level");
        OpenLevel();
        // The same play every run: the game's randomness (bullet spread, drops) from a fixed seed.
        Host.Rng.Seed(33);

        var report = new HonestPlayer(new HeadlessKeyboard(Host, LogLines)).PlayLevel(LevelRoutes.For(level), PlaySeconds);
        var completed = report.Passed
            && TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200);
        return new CampaignPlay(report, completed, index, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }
}
