/*
 * Looks a placement name up in a fixed table and runs the handler found there with the placement
 * and the request's payload. Menu-side handlers call MainController directly, while in-level ones
 * go through InLevel, which reads Level at the moment of the grant, so level play must have set
 * its hub by then. Handlers that need a payload check it first. A payload of the wrong type or a
 * missing hub is logged and grants nothing.
 */
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The reward that belongs to each rewarded-video placement, granted through the menu hub or the in-level hub
/// with the payload the request carried. A placement not listed (the empty text included) grants nothing: its
/// caller's callback carries the reward.
/// </summary>
public static class PlacementRewards
{
    public const string KEY_COIN = "coin";
    public const string KEY_HEART = "heart";

    /// <summary>The in-level hub, set by level play.</summary>
    public static ILevelRewardHub? Level { get; set; }

    /// <summary>
    /// Names match exactly, case included. Entries are set through the indexer, so two constants
    /// with the same text would not throw: the later entry would replace the earlier one. Where
    /// WithNumber wraps InLevel, as for ADS_GAME_COIN, the payload is checked before the hub, so a
    /// bad payload is the error logged even when no level is running.
    /// </summary>
    private static readonly Dictionary<string, Action<string, object?>> Rewards = new(StringComparer.Ordinal)
    {
        [GameConstant.ADS_HEART] = (_, _) => MainController.BonusHeart(1),
        [GameConstant.ADS_HEART_ONLY] = (p, d) => WithNumber(p, d, MainController.BonusHeart),
        [GameConstant.ADS_COIN_ONLY] = (p, d) => WithNumber(p, d, MainController.BonusCoin),
        [GameConstant.ADS_COINS_500] = (_, _) => MainController.BonusCoin(500),
        [GameConstant.ADS_COIN_HEART] = CoinAndHeart,
        [GameConstant.ADS_DAILY_REWARD_X2] = (_, _) => MainController.ClaimX2DailyReward(),
        [GameConstant.ADS_X2_LEVEL_REWARD] = (_, _) => MainController.X2LevelReward(),
        [GameConstant.ADS_SKIP_LEVEL] = (_, _) => MainController.SkipLevel(),
        [GameConstant.ADS_SKIP_LEVEL_INGAME] = (p, _) => InLevel(p, l => l.SkipLevel()),
        [GameConstant.ADS_RIVIVE] = (p, _) => InLevel(p, l => l.Revive()),
        [GameConstant.ADS_GAME_HEART] = (p, d) => WithNumber(p, d, n => MainController.UpdateHeart(n)),
        [GameConstant.ADS_GAME_COIN] = (p, d) => WithNumber(p, d, n => InLevel(p, l => l.UpdateCoin(n))),
        [GameConstant.ADS_GAME_MAGNET] = (p, _) => InLevel(p, l => l.ActiveMagnet()),
        [GameConstant.ADS_GAME_BOOST_DAMAGE] = BoostItem,
        [GameConstant.ADS_GAME_BOOST_HEALTH] = BoostItem,
        [GameConstant.ADS_TRY_SKIN] = (p, d) => WithNumber(p, d, n => MainController.TrySkin(n, true)),
        [GameConstant.ADS_GAME_TRY_SKIN] = (p, d) => WithNumber(p, d, n => MainController.TrySkin(n, false)),
        [GameConstant.ADS_TRY_WEAPON] = (p, d) => WithNumber(p, d, n => MainController.TryWeapon(n, true)),
        [GameConstant.ADS_GAME_TRY_WEAPON] = (p, d) => WithNumber(p, d, n => MainController.TryWeapon(n, false)),
        [GameConstant.ADS_GET_SKIN] = (p, d) => WithNumber(p, d, n => MainController.BuyCoinSkin(0, n)),
        [GameConstant.ADS_SPECIAL_SHOP_BUY_SKIN] = (p, d) => WithNumber(p, d, n => MainController.BuyCoinSkin(0, n)),
        [GameConstant.ADS_SPECIAL_SHOP_BUY_COIN] = (p, d) => WithNumber(p, d, MainController.UpdateCoin),
        [GameConstant.ADS_GET_KEY_TREASURE] = (_, _) => MainController.UpdateKeyTreasure(3),
        [GameConstant.ADS_LUCKY_SPIN] = (_, _) => MainController.DoLuckySpin(),
        [GameConstant.ADS_UNLOCK_THEME] = (_, _) => MainController.UnlockTheme(),
        [GameConstant.ADS_UNLOCK_PET_SKILL] = (p, d) => WithNumber(p, d, MainController.UnlockPetSkill),
        [GameConstant.ADS_UNLOCK_PET_SKIN] = (p, d) => WithNumber(p, d, MainController.UnlockPetSkin),
    };

    /// <summary>Every placement that carries a reward of its own.</summary>
    public static IReadOnlyCollection<string> Placements => Rewards.Keys;

    /// <summary>Grants the placement's reward; false when the placement has none of its own.</summary>
    public static bool Grant(string? placement, object? data)
    {
        if (placement == null || !Rewards.TryGetValue(placement, out var reward))
            return false;
        // True means the placement is listed, not that anything was granted: a handler that
        // rejects its payload or finds no hub only logs, and true is still returned.
        reward(placement, data);
        return true;
    }

    /// <summary>
    /// Only a boxed int passes; a long, a string or null is logged and dropped. The number is
    /// handed on unchecked, so zero and negative values reach the grant as they are.
    /// </summary>
    private static void WithNumber(string placement, object? data, Action<int> grant)
    {
        if (data is int n)
            grant(n);
        else
            Log.Error("=========ADS:: {0} needs a whole number, not {1}; nothing granted", placement, data?.GetType().Name ?? "nothing");
    }

    private static void CoinAndHeart(string placement, object? data)
    {
        if (data is not IReadOnlyDictionary<string, int> amounts)
        {
            Log.Error("=========ADS:: {0} needs coin and heart amounts, not {1}; nothing granted", placement, data?.GetType().Name ?? "nothing");
            return;
        }
        // A missing key counts as 0, and both calls are still made: a payload with only "coin" =
        // 200 gives BonusCoin(200), then BonusHeart(0).
        MainController.BonusCoin(amounts.TryGetValue(KEY_COIN, out var coin) ? coin : 0);
        MainController.BonusHeart(amounts.TryGetValue(KEY_HEART, out var heart) ? heart : 0);
    }

    private static void BoostItem(string placement, object? data)
    {
        // Only null is refused here; the item's type is left to the hub, which receives it as a
        // plain object.
        if (data == null)
        {
            Log.Error("=========ADS:: {0} needs its boost item; nothing granted", placement);
            return;
        }
        InLevel(placement, l => l.UseBoostItem(data));
    }

    private static void InLevel(string placement, Action<ILevelRewardHub> grant)
    {
        // The hub is read once into a local, so the check and the grant use the same one.
        if (Level is { } level)
            grant(level);
        else
            Log.Error("=========ADS:: {0} is an in-level reward but no level is running; nothing granted", placement);
    }

    internal static void ResetStatics() => Level = null;
}
