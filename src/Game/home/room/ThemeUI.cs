using System.Text.Json;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The hero's room and its editor. The room's seven slots show the saved choices ("theme-" + slot); in the
/// editor (opened by <see cref="MainController.EditTheme"/>) the player picks a slot, previews its pictures in
/// the room, unlocks a locked one for coins or a video ("theme-unlock-" + slot) and saves a choice with Select.
/// Leaving, however it happens, drops the previews and shows the saved choices again. This file holds the
/// state and the room; ThemeUI.Editor.cs the editor's panels, list and action bar.
/// </summary>
public sealed partial class ThemeUI : Behaviour
{
    public const string PREFIX_DATA = "theme-";
    public const string PREFIX_DATA_UNLOCK = "theme-unlock-";
    public const string ITEM_WALL = "wall";
    public const string ITEM_BED = "bed";
    public const string ITEM_CURTAINS = "curtains";
    public const string ITEM_DECO = "deco";
    public const string ITEM_DECO_LEFT = "deco-left";
    public const string ITEM_DECO_RIGHT = "deco-right";
    public const string ITEM_PAINT = "paint";
    public const string DEFAULT_WALL = "Tuong1";
    public const string DEFAULT_BED = "Giuong1";

    public static readonly string[] Slots = [ITEM_WALL, ITEM_BED, ITEM_CURTAINS, ITEM_DECO, ITEM_DECO_LEFT, ITEM_DECO_RIGHT, ITEM_PAINT];

    /// <summary>The catalogue: a <see cref="ThemeInfo"/> as JSON.</summary>
    public string m_configText = "";

    /// <summary>The room objects, children named by slot.</summary>
    public SceneObject? m_decoObjects;

    public Sprite?[] m_spritesWall = [];
    public Sprite?[] m_spritesBed = [];
    public Sprite?[] m_spritesCurtains = [];
    public Sprite?[] m_spritesDeco = [];
    public Sprite?[] m_spritesDecoLeft = [];
    public Sprite?[] m_spritesDecoRight = [];
    public Sprite?[] m_spritesPaint = [];

    private ThemeInfo m_config = new();
    private readonly Dictionary<string, List<string>> m_unlocked = new();
    private readonly Dictionary<string, string> m_selected = new();

    public ThemeInfo Catalogue => m_config;

    /// <summary>The picture previewed (or saved, outside the editor) in each slot; "" is nothing.</summary>
    public IReadOnlyDictionary<string, string> Selected => m_selected;

    public IReadOnlyList<string> UnlockedOf(string slot) => m_unlocked.TryGetValue(slot, out var names) ? names : [];

    protected override void OnCreate()
    {
        MainController.editThemeEvent += OnShow;
        MainController.unlockThemeEvent += OnUnlock;
        // Hidden without handing the screen back: nothing was taken from it yet.
        MenuActions.SetActive(m_container, false);
    }

    protected override void OnDestroyed()
    {
        m_tweenItems?.Kill();
        m_tweenItemsDetail?.Kill();
        MainController.editThemeEvent -= OnShow;
        MainController.unlockThemeEvent -= OnUnlock;
    }

    protected override void OnFirstFrame()
    {
        m_config = ReadCatalogue(m_configText);
        LoadData();
        ResetSelectedData();
        ResetDecoObjects();
        m_isShowPanelItems = false;
        m_isShowPanelDetail = false;
        HookSlotButtons();
    }

    private ThemeInfo ReadCatalogue(string text)
    {
        try
        {
            return QelJSON.GetDataJson<ThemeInfo>(text ?? "");
        }
        catch (JsonException e)
        {
            Log.Error("{0}: the room catalogue can't be read at {1}: {2}", SceneObject.Path, e.Path ?? "(the document)", e.Message);
            return new ThemeInfo();
        }
    }

    public static string DefaultOf(string slot) => slot switch
    {
        ITEM_WALL => DEFAULT_WALL,
        ITEM_BED => DEFAULT_BED,
        _ => "",
    };

    public static bool AllowsNothing(string slot) => slot is not (ITEM_WALL or ITEM_BED);

    public Sprite?[] SpritesOf(string slot) => slot switch
    {
        ITEM_WALL => m_spritesWall,
        ITEM_BED => m_spritesBed,
        ITEM_CURTAINS => m_spritesCurtains,
        ITEM_DECO => m_spritesDeco,
        ITEM_DECO_LEFT => m_spritesDecoLeft,
        ITEM_DECO_RIGHT => m_spritesDecoRight,
        ITEM_PAINT => m_spritesPaint,
        _ => [],
    };

    public Sprite? SpriteOf(string slot, string name)
    {
        if (name.Length == 0)
            return null;
        foreach (var sprite in SpritesOf(slot))
        {
            if (sprite != null && sprite.Name == name)
                return sprite;
        }
        return null;
    }

    public void LoadData()
    {
        foreach (var slot in Slots)
            m_unlocked[slot] = ReadText(PREFIX_DATA_UNLOCK + slot, DefaultOf(slot)).Split(',').ToList();
    }

    /// <summary>The saved choices become the previews; a saved picture the slot no longer has falls back to the slot's default.</summary>
    public void ResetSelectedData()
    {
        foreach (var slot in Slots)
            m_selected[slot] = SavedChoice(slot);
    }

    public string SavedChoice(string slot)
    {
        var saved = ReadText(PREFIX_DATA + slot, DefaultOf(slot));
        if (saved.Length == 0 || SpriteOf(slot, saved) != null)
            return saved;
        var fallback = DefaultOf(slot);
        Log.Warning("{0}: the saved {1} \"{2}\" is no picture of the room; showing \"{3}\"", SceneObject.Path, slot, saved, fallback.Length == 0 ? "nothing" : fallback);
        return fallback;
    }

    public void ResetDecoObjects()
    {
        foreach (var slot in Slots)
            InitDecoObject(slot, m_selected[slot], reset: true);
    }

    /// <summary>Draws a picture (or nothing) on a slot's room object.</summary>
    private void InitDecoObject(string slot, string name, bool reset)
    {
        if (DecoObject(slot) is not { } obj)
            return;
        var sprite = SpriteOf(slot, name);
        if (slot == ITEM_CURTAINS)
        {
            Draw(obj.Transform.Find("curtains-left")?.SceneObject, sprite, curtain: true);
            Draw(obj.Transform.Find("curtains-right")?.SceneObject, sprite, curtain: true);
        }
        else
        {
            Draw(obj, sprite, curtain: false, nativeSize: slot != ITEM_WALL);
        }
        if (!reset)
            return;
        obj.Transform.KillTweens();
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private static void Draw(SceneObject? obj, Sprite? sprite, bool curtain, bool nativeSize = false)
    {
        if (obj?.GetComponent<Image>() is not { } image)
            return;
        image.Sprite = sprite;
        var color = image.Color;
        image.Color = new Color(color.R, color.G, color.B, sprite == null ? 0f : 1f);
        if (sprite == null)
            return;
        if (curtain)
            image.RectTransform.SizeDelta = new System.Numerics.Vector2(image.PreferredSize.X, 0f);
        else if (nativeSize)
            image.SetNativeSize();
    }

    private SceneObject? DecoObject(string slot) => m_decoObjects?.Transform.Find(slot)?.SceneObject;

    /// <summary>Adds a picture to a slot's unlocked list and stores the list at once.</summary>
    public void UnlockDeco(string slot, string name)
    {
        if (!m_unlocked.TryGetValue(slot, out var names))
            m_unlocked[slot] = names = new List<string>();
        if (names.Contains(name))
            return;
        names.Add(name);
        var joined = string.Join(",", names);
        if (joined.Length == 0)
            return;
        WriteText(PREFIX_DATA_UNLOCK + slot, joined);
    }

    public bool IsUnlocked(string slot, string name) =>
        ThemeInfo.Find(m_config.Of(slot), name) == null || UnlockedOf(slot).Contains(name);

    private static string ReadText(string key, string fallback) => GameServices.Prefs.GetString(key, fallback);

    private static void WriteText(string key, string value)
    {
        var prefs = GameServices.Prefs;
        prefs.SetString(key, value);
        prefs.Save();
    }
}
