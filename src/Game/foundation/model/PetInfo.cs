namespace Roundshot.Game;

/// <summary>
/// The pet's mining state, persisted as JSON under "pet-data". A fresh one starts mining now at the current
/// pet skin's rate; a stored text only overrides the members it holds.
/// </summary>
public sealed class PetInfo
{
    public List<PetAdsInfo> data;
    public long total_coin;
    public int mining_coin;
    public int step_time;
    public long start_time;

    public PetInfo()
    {
        var entry = MainModel.petConfig?.GetSkinInfo(MainModel.currentPetSkin);
        data = new List<PetAdsInfo>();
        total_coin = 0;
        start_time = GameServices.UnixNow;
        mining_coin = entry?.coin ?? 0;
        step_time = entry?.time ?? 0;
    }

    public PetAdsInfo? GetInfo(int id)
    {
        foreach (var info in data ?? [])
        {
            if (info.id == id)
                return info;
        }
        return null;
    }

    /// <summary>
    /// Coins waiting to be claimed: one per <see cref="step_time"/> seconds since <see cref="start_time"/> on top of
    /// what was banked, at most <see cref="GameConstant.MAX_PET_MINING"/>. A clock set back mines nothing rather
    /// than taking banked coins away.
    /// </summary>
    public long CalculateTotalCoin()
    {
        var elapsed = GameServices.UnixNow - start_time;
        var mined = step_time == 0 ? 0 : Math.Max(0, elapsed / step_time);
        var value = (float)Math.Min(total_coin + mined, GameConstant.MAX_PET_MINING);
        return (long)MathF.Round(value, MidpointRounding.ToEven);
    }
}
