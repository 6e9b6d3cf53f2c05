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
        // Every shot asks: the id is written on the stack and compared in place, not built as a string.
        Span<char> id = stackalloc char[11];
        skin.TryFormat(id, out var length, provider: System.Globalization.CultureInfo.InvariantCulture);
        foreach (var prefab in m_weaponPrefabs)
        {
            if (prefab != null && IsBulletNamed(prefab.Name, id[..length]))
                return prefab;
        }
        return null;
    }

    private static bool IsBulletNamed(string name, ReadOnlySpan<char> id) =>
        name.StartsWith(BulletPrefix, StringComparison.Ordinal) && name.AsSpan(BulletPrefix.Length).SequenceEqual(id);

    private const string BulletPrefix = "bullet-";
}
