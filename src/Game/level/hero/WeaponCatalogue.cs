using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The weapon catalogue as level content: every weapon's numbers and its bullet template ("bullet-" and the id).
/// Bullet templates live with the levels, so the catalogue is handed to the process-wide <see cref="ConfigLoader"/>
/// when the level is built (a level played without one, as in tests, makes one).
/// </summary>
public sealed class WeaponCatalogue : Behaviour
{
    public List<WeaponInfo> weapons = new();
    public List<SceneObject> m_weaponPrefabs = new();

    protected override void OnCreate()
    {
        var loader = ConfigLoader.instance.Exists() ? ConfigLoader.instance! : new SceneObject(nameof(ConfigLoader), Host).AddComponent<ConfigLoader>();
        var catalogue = loader.weapons;
        catalogue.weapons = new List<WeaponInfo>(weapons);
        catalogue.m_weaponPrefabs = new List<SceneObject>(m_weaponPrefabs);
    }
}
