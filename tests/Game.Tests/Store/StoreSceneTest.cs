/*
 * Prepares the home scene for store tests and offers helpers to open the store, switch tabs and
 * read cells and buttons. The constructor opens home first and only then puts in the fixture
 * catalogues, so they replace whatever opening has set. A test normally calls OpenStore, then
 * ChooseTab, and reads the tab through Cell and Buttons. Both opening steps advance the host,
 * because the content needs ticks to appear.
 */
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Home;

namespace Roundshot.Game.Tests.Store;

/// <summary>
/// The real home scene with a fixture store catalogue and weapon catalogue, the daily reward already claimed, and
/// the store opened on demand. Cells are found by the skin or weapon they show.
/// </summary>
public abstract class StoreSceneTest : HomeSceneTest
{
    protected const string StorePath = Popups + "popup-store/panel/";
    protected const string Tabs = StorePath + "tabs-content/";

    /// <summary>
    /// Weapon skins 1 to 6 match the ids that UseWeaponCatalogue creates. Hero skins 1 to 4 cost
    /// coins, 6 and 7 are premium and 8 is a rescue skin, so 5 is in no list.
    /// </summary>
    protected const string Catalogue = """
        {
          "coin_skins": [ { "id": 1, "price": 0, "skin": 1, "coin_ads": 100 }, { "id": 2, "price": 300, "skin": 3, "coin_ads": 100 },
                          { "id": 3, "price": 3000, "skin": 2, "coin_ads": 100 }, { "id": 4, "price": 800, "skin": 4, "coin_ads": 100 } ],
          "premium_skins": [ { "id": 1, "skin": 6, "coin_ads": 100 }, { "id": 2, "skin": 7, "coin_ads": 100 } ],
          "rescue_skins": [ { "id": 1, "skin": 8, "level": 2, "coin_ads": 100 } ],
          "coin_weapons": [
            { "id": 1, "price": 300, "skin": 1, "coin_ads": 100, "damage": 10, "speed": "normal", "name": "Pea", "level": 1 },
            { "id": 2, "price": 900, "skin": 2, "coin_ads": 100, "damage": 6, "speed": "fast", "name": "Buzz", "level": 2 },
            { "id": 3, "price": 800, "skin": 3, "coin_ads": 100, "damage": 8, "speed": "slow", "name": "Fan", "level": 3 },
            { "id": 4, "price": 200, "skin": 4, "coin_ads": 100, "damage": 35, "speed": "slow", "name": "Rifle", "level": 4 },
            { "id": 5, "price": 500, "skin": 5, "coin_ads": 100, "damage": 25, "speed": "slow", "name": "Boom", "level": 5 },
            { "id": 6, "price": 500, "skin": 6, "coin_ads": 100, "damage": 9, "speed": "fast", "name": "Laser", "level": 6 } ],
          "premium_weapons_id": []
        }
        """;

    protected StoreSceneTest()
    {
        ClaimTodaysDailyReward();
        OpenHome();
        WaitForIris();
        MainModel.storeConfig = MainModel.ReadCatalogue<StoreConfig>(Catalogue, "fixture");
        UseWeaponCatalogue();
    }

    protected PopupStore StorePopup => Find(Popups + "popup-store").GetComponent<PopupStore>()!;

    /// <summary>Weapons 1 to 6, each with a bullet template; weapon 3 fires three rays over 30°, at two volleys a second.</summary>
    protected void UseWeaponCatalogue(params int[] withoutRecord)
    {
        // Reuses the live loader if there is one, and otherwise creates it on a new object in this
        // host.
        var loader = ConfigLoader.instance.Exists() ? ConfigLoader.instance! : new SceneObject("config-loader", Host).AddComponent<ConfigLoader>();
        // Borrows a sprite already present in the scene, so the bullet templates need no asset of
        // their own.
        var sprite = Find(Popups + "popup-store/panel/coin/icon").GetComponent<Image>()!.Sprite;
        // Both lists are emptied first, so a test can call this again with ids to leave out and
        // get a fresh catalogue instead of duplicates.
        loader.weapons.weapons.Clear();
        loader.weapons.m_weaponPrefabs.Clear();
        for (var id = 1; id <= 6; id++)
        {
            // Skips the record and the template together, which keeps the two lists in step.
            // Leaving out 3 gives five entries, and from there on a position no longer equals id
            // minus one.
            if (withoutRecord.Contains(id))
                continue;
            var rays = id == 3 ? 3 : 1;
            loader.weapons.weapons.Add(new WeaponInfo { id = id, name = "w" + id, fireSpeed = 2f, moveSpeed = 10f, range = 5f, rays = rays, angle = id == 3 ? 30f : 0f });
            var bullet = new SceneObject("bullet-" + id, Host);
            bullet.AddComponent<SpriteRenderer>().Sprite = sprite;
            // The bullet only serves as a template, so it is kept inactive and does not appear in
            // the scene itself.
            bullet.SetActive(false);
            loader.weapons.m_weaponPrefabs.Add(bullet);
        }
    }

    protected void OpenStore()
    {
        MainController.OpenPopup(PopupType.Store);
        Host.RunFor(0.4f);
    }

    /// <summary>Turns a tab's toggle on and lets its grid build.</summary>
    protected void ChooseTab(string toggle)
    {
        Find(StorePath + "tabs/" + toggle).GetComponent<Toggle>()!.IsOn = true;
        // Twelve ticks are 0.2 simulated seconds at 60 ticks a second.
        Host.Tick(12);
    }

    protected TTab Tab<TTab>(string name) where TTab : Behaviour => Find(Tabs + name).GetComponent<TTab>()!;

    /// <summary>
    /// Objects that are no longer alive can still be among the grid's children, so they are
    /// filtered out before their StoreItem is read.
    /// </summary>
    protected IEnumerable<StoreItem> Cells(string tab) =>
        Find(Tabs + tab + "/grid-frame/grid").Transform.Children.Select(c => c.SceneObject).Where(o => o.IsAlive).Select(o => o.GetComponent<StoreItem>()!);

    /// <summary>
    /// Single throws when no cell or more than one shows the skin, so a lookup also proves that the
    /// cell is unique.
    /// </summary>
    protected StoreItem Cell(string tab, int skin) => Cells(tab).Single(c => c.Skin == skin);

    /// <summary>The shown buttons of a tab, in a fixed order, joined by "+".</summary>
    protected string Buttons(string tab)
    {
        var names = new[] { "button-select", "button-buy", "button-get-free", "button-try", "button-ads", "daily-reward" };
        // Buttons that a tab does not have are skipped. ActiveSelf is the button's own flag, so
        // the result does not depend on whether the tab around it is visible.
        var shown = names.Where(n => Find(Tabs + tab).Transform.Find(n) is { } t && t.SceneObject.ActiveSelf).Select(n => n.Replace("button-", ""));
        return string.Join("+", shown);
    }

    protected static bool LockShown(StoreItem cell) => cell.m_lock!.ActiveSelf;

    protected static bool CheckShown(StoreItem cell) => cell.m_check!.ActiveSelf;

    /// <summary>
    /// Judges by the red channel alone: an untinted avatar has 1, and anything below 0.9 counts as
    /// greyed out.
    /// </summary>
    protected static bool Grey(StoreItem cell) => cell.m_avatar!.Color.R < 0.9f;
}
