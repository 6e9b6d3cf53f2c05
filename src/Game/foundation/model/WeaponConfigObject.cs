using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>The weapon catalogue: every weapon's numbers and its bullet template ("bullet-" and the id).</summary>
public sealed class WeaponConfigObject : IAsset
{
    public string name = "weapons";
    public List<WeaponInfo> weapons = new();
    public List<SceneObject> m_weaponPrefabs = new();

    public string Name => name;

    /// <summary>The first weapon with that id, or null.</summary>
    public WeaponInfo? GetWeapon(int weaponId)
    {
        foreach (var weapon in weapons)
        {
            if (weapon.id == weaponId)
                return weapon;
        }
        return null;
    }

    /// <summary>The first bullet template named "bullet-" followed by the id, or null.</summary>
    public SceneObject? GetWeaponPrefab(int skin)
    {
        var wanted = "bullet-" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var prefab in m_weaponPrefabs)
        {
            if (prefab != null && prefab.Name == wanted)
                return prefab;
        }
        return null;
    }
}
