using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>A weapon card of the weapon offers: its picture in "Img-Weapon" and "DAMAGE n" in "Txt-Damage".</summary>
public static class WeaponCard
{
    public static void Fill(SceneObject? card, CoinWeaponConfig weapon)
    {
        if (card == null)
            return;
        if (card.Transform.Find("Img-Weapon")?.SceneObject.GetComponent<Image>() is { } image)
            GameAssetManager.api?.GetWeapon(weapon.skin, new ImageSpriteTarget(image), false);
        if (card.Transform.Find("Txt-Damage")?.SceneObject.GetComponent<Label>() is { } damage)
            damage.Text = string.Format(CultureInfo.InvariantCulture, "DAMAGE {0}", weapon.damage);
    }

    /// <summary>The coin weapon whose id is <paramref name="skin"/>, or none.</summary>
    public static CoinWeaponConfig? Find(int skin)
    {
        foreach (var weapon in MainModel.storeConfig.coin_weapons)
        {
            if (weapon.skin == skin)
                return weapon;
        }
        return null;
    }
}
