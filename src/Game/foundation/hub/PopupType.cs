namespace Roundshot.Game;

/// <summary>Popup identifiers: up to 14 menu popups, 15 to 18 in-level popups.</summary>
public enum PopupType
{
    None = 0,
    Store = 1,
    DailyReward = 2,
    LuckySpin = 3,
    RateUs = 6,
    UnlockSkin = 7,
    Treasure = 8,
    Shop = 9,
    WatchAds = 10,
    LeaderBoard = 11,
    Pet = 12,
    Chest = 13,
    PleaseWait = 14,
    BoostItem = 15,
    WeaponTry = 16,
    SurvivalGacha = 17,
    BossChallenge = 18,
}
