namespace Roundshot.Game;

/// <summary>
/// The permanent survival upgrades as level play applies them: exactly the percentages the upgrade popup shows.
/// Head lowers the damage taken in survival, Gun and the DamageUp buffs raise the survival shots' damage, Armor
/// adds maximum health (in <see cref="MainModel.S_MAX_HEALTH"/>) and Leg raises the airborne speed in both modes.
/// </summary>
public static class SurvivalUpgrades
{
    public static int Level(UpgradeRow row) => row switch
    {
        UpgradeRow.Head => MainModel.m_UpgradeHead,
        UpgradeRow.Gun => MainModel.m_UpgradeGun,
        UpgradeRow.Armor => MainModel.m_UpgradeArmor,
        _ => MainModel.m_UpgradeLeg,
    };

    public static void Raise(UpgradeRow row)
    {
        if (Level(row) >= MainModel.SURVIVAL_UPGRADE_MAX)
            return;
        switch (row)
        {
            case UpgradeRow.Head: MainModel.m_UpgradeHead++; break;
            case UpgradeRow.Gun: MainModel.m_UpgradeGun++; break;
            case UpgradeRow.Armor: MainModel.m_UpgradeArmor++; break;
            default: MainModel.m_UpgradeLeg++; break;
        }
    }

    public static float Current(UpgradeRow row) => row switch
    {
        UpgradeRow.Head => MainModel.HeadCurrent,
        UpgradeRow.Gun => MainModel.GunCurrent,
        UpgradeRow.Armor => MainModel.ArmorCurrent,
        _ => MainModel.LegCurrent,
    };

    public static float Next(UpgradeRow row) => row switch
    {
        UpgradeRow.Head => MainModel.HeadNext,
        UpgradeRow.Gun => MainModel.GunNext,
        UpgradeRow.Armor => MainModel.ArmorNext,
        _ => MainModel.LegNext,
    };

    public static int Cost(UpgradeRow row) => row switch
    {
        UpgradeRow.Head => MainModel.HeadCost,
        UpgradeRow.Gun => MainModel.GunCost,
        UpgradeRow.Armor => MainModel.ArmorCost,
        _ => MainModel.LegCost,
    };

    /// <summary>What a survival shot's damage is multiplied by: the Gun upgrade and the DamageUp buffs, in percent.</summary>
    public static float ShotDamageFactor =>
        LevelConfig.m_ModeGameChoice == ModeGame.Survival ? 1f + (MainModel.GunCurrent + MainModel.m_BoostDamageUp) / 100f : 1f;

    /// <summary>The damage one bullet of a weapon of <paramref name="weaponDamage"/> does, with the factor above.</summary>
    public static int ShotDamage(int weaponDamage) => (int)(weaponDamage * ShotDamageFactor);

    /// <summary>What the damage the hero takes in survival is multiplied by: the Head upgrade, in percent.</summary>
    public static float DamageTakenFactor =>
        LevelConfig.m_ModeGameChoice == ModeGame.Survival ? 1f - MainModel.HeadCurrent / 100f : 1f;

    /// <summary>What the hero's horizontal speed in the air is multiplied by, in both modes.</summary>
    public static float AirSpeedFactor => 1f + MainModel.LegCurrent / 100f;
}
