namespace Roundshot.Game;

/// <summary>Progress of one pet skill being unlocked by rewarded videos.</summary>
public sealed class PetAdsInfo
{
    public int id;
    public int max_ads;
    public int current_ads;
}
