using Roundshot.Engine.Input;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Survival;

/// <summary>The level screen's power line says what a shot of the weapon in hand takes off, upgrades included.</summary>
public sealed class SurvivalPowerLineTests : SurvivalSceneTest
{
    [Fact]
    public void With_the_Gun_upgrade_the_power_line_shows_the_damage_each_shot_does()
    {
        Prefs.SetInt(GameConstant.PLAYER_PREF_SURVIVAL_UPGRADE_GUN, 2); // set-up: a player who bought two Gun upgrades
        StartRun();
        var line = Find("GamePlayScene/Level0Hide/Gun/Txt-Damage").GetComponent<Label>()!.Text;
        var weapon = ConfigLoader.instance!.weapons.GetWeapon(MainModel.currentWeapon)!;

        var input = new ScriptedInput(Host);
        input.Press(Key.J);
        Assert.True(TickUntil(() => Host.Scenes.FindFirst<PlayerBullet>() != null, 600), "no shot was fired");
        input.Release(Key.J);
        var shot = Host.Scenes.FindFirst<PlayerBullet>()!.Damage;

        Assert.True(shot > weapon.damage, $"the upgrade added nothing to the weapon's {weapon.damage}");
        Assert.Equal($"POWER {shot}", line);
    }
}
