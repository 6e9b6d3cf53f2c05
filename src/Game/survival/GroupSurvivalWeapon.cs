using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The gacha's weapon reel: it runs over the store's coin weapons and lands on the one after the run's survival
/// weapon (the last one stays the last), so taking it steps the survival weapon up the list.
/// </summary>
public sealed class GroupSurvivalWeapon : SurvivalReel
{
    private static List<CoinWeaponConfig> Weapons => MainModel.storeConfig.coin_weapons;

    protected override int EntryCount => Weapons.Count;

    /// <summary>The picture and identity of the weapon the reel lands on.</summary>
    public int WeaponSkin => m_ItemFindQueue >= 0 && m_ItemFindQueue < Weapons.Count ? Weapons[m_ItemFindQueue].skin : -1;

    private readonly Dictionary<Image, ImageSpriteTarget> _targets = new();

    protected override void ShowPicture(Image slot, int entry)
    {
        if (!GameAssetManager.api.Exists())
            return;
        if (!_targets.TryGetValue(slot, out var target))
            _targets[slot] = target = new ImageSpriteTarget(slot);
        GameAssetManager.api!.GetWeapon(Weapons[entry].skin, target, false);
    }

    protected override bool DrawTarget()
    {
        if (Weapons.Count == 0)
            return false;
        var max = m_GroupSurvivalGacha?.m_WeaponRandomMax ?? 1;
        var step = max <= 1 ? 1 : Host.Rng.Range(10, 10 * max) / 10;
        m_ItemFindQueue = Math.Min(MainModel.m_SurvivalWeapon + step, Weapons.Count - 1);
        return true;
    }

    protected override string LabelText() => "Weapon\nUpgrade";

    /// <summary>The reel's weapon becomes the run's survival weapon and is equipped on trial.</summary>
    public void SetWeaponChoice()
    {
        MainModel.m_SurvivalWeapon = m_ItemFindQueue;
        MainController.TryWeapon(WeaponSkin, false);
    }
}
