using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The weapon catalogue as level content: every weapon's numbers and its bullet template ("bullet-" and the id).
/// Bullet templates live with the levels, so the catalogue is handed to the process-wide <see cref="ConfigLoader"/>
/// when the level is built (a level played without one, as in tests, makes one).
/// </summary>
public sealed class WeaponCatalogue : Behaviour
{
    public const string TemplateName = "weapon-catalogue";

    public List<WeaponInfo> weapons = new();
    public List<SceneObject> m_weaponPrefabs = new();

    protected override void OnCreate()
    {
        var loader = ConfigLoader.instance.Exists() ? ConfigLoader.instance! : new SceneObject(nameof(ConfigLoader), Host).AddComponent<ConfigLoader>();
        var catalogue = loader.weapons;
        catalogue.weapons = new List<WeaponInfo>(weapons);
        catalogue.m_weaponPrefabs = new List<SceneObject>(m_weaponPrefabs);
    }

    /// <summary>
    /// Before any level has been played the shared catalogue is empty; the menus that show weapon numbers fill it
    /// from the level templates' catalogue.
    /// </summary>
    public static void EnsureShared(EngineHost host)
    {
        if (ConfigLoader.instance.Exists() && ConfigLoader.instance!.weapons.weapons.Count > 0)
            return;
        if (GameAssetManager.api?.GetWeaponCatalogue() is not { } template)
        {
            Log.Warning("[Debug] no weapon catalogue \"{0}\" among the level templates; weapon numbers are missing", TemplateName);
            return;
        }
        host.Destroy(host.Templates.Instantiate(template));
    }
}
