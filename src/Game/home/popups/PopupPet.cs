/*
 * Lets the player browse pet skills and skins on two tabs, while a timer shows the coins mined so
 * far. The item being looked at is kept in m_skillSelecting or m_skinSelecting, apart from the
 * choice saved in MainModel, and item objects carry their numeric id as their name. Clicks on
 * select, unlock and claim go out to MainController or a video; the pet update events then redraw
 * the lists from the model. Routines fill the skin list, refresh the preview and run the timer, so
 * OnDisabled stops them and clears their handles.
 */
using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The pet: its skills and skins (each unlocked by videos and then chosen), a preview of the choice, and the coins
/// it mines over time up to a full box, collected here.
/// </summary>
public sealed class PopupPet : Behaviour
{
    public const string LIST_PATH = "scroll/Viewport/Content";
    /// <summary>
    /// The template sits beside Content and not inside it, so emptying the list does not destroy
    /// it.
    /// </summary>
    public const string ITEM_TEMPLATE_PATH = "scroll/Viewport/item";
    public const string ANIM_FLY = "fly";
    private const float MiningTick = 0.1f;

    public Label? m_textTotalCoin;
    public Label? m_textMiningCoin;
    public UiSkeleton? m_pet;
    public SceneObject? m_skinContent;
    public SceneObject? m_skillContent;
    public SceneObject? m_skinSelected;
    public SceneObject? m_skillSelected;
    public Toggle? m_tabSkill;
    public Toggle? m_tabSkin;
    public SceneObject? m_boxCoin;

    /// <summary>
    /// Resting X and Y of the coin box, read in OnCreate, because the shake moves the box away from
    /// them.
    /// </summary>
    [NonSerialized] public float[] m_boxCoinPos = new float[2];
    /// <summary>
    /// The skill whose details are shown; null means the saved current skill is used instead.
    /// </summary>
    [NonSerialized] public SceneObject? m_skillSelecting;
    [NonSerialized] public SceneObject? m_skinSelecting;
    /// <summary>
    /// True while InitSkins is building the list; SkinItemOnclick ignores toggles during that time.
    /// </summary>
    [NonSerialized] public bool m_itemCreating;
    /// <summary>
    /// Handle of the running skin fill, kept so that a tab change can stop it; null when none runs.
    /// </summary>
    [NonSerialized] public Routine? m_skinTask;

    private Action<int>? _onCoin;
    private Routine? _petAnim;

    protected override void OnCreate()
    {
        if (m_boxCoin.Exists())
        {
            var p = m_boxCoin!.Transform.LocalPosition;
            m_boxCoinPos = [p.X, p.Y];
        }
        // Skill items are already in the scene, so they are wired once here; skin items are cloned
        // later and wired in InitSkins.
        foreach (var item in Items(SkillList))
        {
            if (item.GetComponent<Toggle>() is { } toggle)
                toggle.OnValueChanged.AddListener(_ => SkillItemOnclick(toggle));
        }
    }

    protected override void OnEnabled()
    {
        _onCoin ??= OnUpdateCoin;
        MainController.updateCoinEvent += _onCoin;
        MainController.updateCoinFakeEvent += _onCoin;
        MainController.updatePetSkillEvent += OnUpdateSkill;
        MainController.updatePetSkinEvent += OnUpdateSkin;
        // Comes after the subscriptions above, so a coin update raised by this call reaches
        // OnUpdateCoin and fills the total.
        MainController.UpdateCoin(0);
        StartRoutine(IMiningTimer());
        // The toggles are set silently and the handlers called by hand, so each tab is set up once
        // whatever state the toggles were left in.
        m_tabSkin?.SetIsOnWithoutNotify(false);
        TabSkinOnclick(false);
        m_tabSkill?.SetIsOnWithoutNotify(true);
        TabSkillOnclick(true);
        RestartPetAnim();
    }

    protected override void OnDisabled()
    {
        MainController.updateCoinEvent -= _onCoin;
        MainController.updateCoinFakeEvent -= _onCoin;
        MainController.updatePetSkillEvent -= OnUpdateSkill;
        MainController.updatePetSkinEvent -= OnUpdateSkin;
        StopAllRoutines();
        // Stopped routines do not reach their own clean-up, so their handles and the creating flag
        // are reset here.
        m_skinTask = null;
        _petAnim = null;
        m_itemCreating = false;
        m_boxCoin?.Transform.KillTweens();
        // Forgetting both selections makes the next opening start from the saved choice.
        m_skillSelecting = null;
        m_skinSelecting = null;
    }

    public void OnUpdateCoin(int coins) => PopupUi.SetText(m_textTotalCoin, GameUtils.CoinToString(coins));

    // ---- tabs ----

    public void TabSkillOnclick(bool on)
    {
        PopupUi.Show(m_skillContent, on);
        PopupUi.Show(m_skillSelected, on);
        if (!on)
            return;
        PopupUi.Click();
        StopRoutine(m_skinTask);
        m_skinTask = null;
        // A fill stopped halfway cannot lower this flag itself, and skin clicks would stay
        // blocked.
        m_itemCreating = false;
        m_skinSelecting = null;
        InitSkills();
    }

    public void TabSkinOnclick(bool on)
    {
        PopupUi.Show(m_skinContent, on);
        PopupUi.Show(m_skinSelected, on);
        if (!on)
            return;
        PopupUi.Click();
        m_skillSelecting = null;
        StopRoutine(m_skinTask);
        m_skinTask = StartRoutine(InitSkins());
        RestartPetAnim();
    }

    // ---- skills ----

    private SceneObject? SkillList => PopupUi.Child(m_skillContent, LIST_PATH);

    private SceneObject? SkinList => PopupUi.Child(m_skinContent, LIST_PATH);

    public void InitSkills()
    {
        var current = ((int)MainModel.currentPetSkill).ToString(CultureInfo.InvariantCulture);
        // Keeps the item being looked at across a redraw. With skill 1 saved and item "2"
        // selected, item "2" gets the toggle and the details, while item "1" keeps the "selected"
        // mark.
        var key = m_skillSelecting.Exists() ? m_skillSelecting!.Name : current;
        foreach (var item in Items(SkillList))
        {
            if (item.Name == key)
            {
                item.GetComponent<Toggle>()?.SetIsOnWithoutNotify(true);
                InitSkillInfo(item);
            }
            PopupUi.Show(PopupUi.Child(item, "selected"), item.Name == current);
            PopupUi.Show(PopupUi.Child(item, "lock"), !MainModel.unlockPetSkills.Contains(Number(item)));
        }
    }

    public void SkillItemOnclick(Toggle toggle)
    {
        // Toggles report being switched off as well, and only a newly chosen item needs its
        // details drawn.
        if (!toggle.IsOn || toggle.SceneObject == m_skillSelecting)
            return;
        PopupUi.Click();
        InitSkillInfo(toggle.SceneObject);
        RestartPetAnim();
    }

    public void InitSkillInfo(SceneObject item)
    {
        m_skillSelecting = item;
        var id = Number(item);
        var skills = MainModel.petConfig.skills;
        // An id without a config falls back to the first skill; with no skills at all the texts
        // stay empty.
        var config = MainModel.petConfig.GetSkillConfig(id) ?? (skills.Count > 0 ? skills[0] : null);
        var unlocked = MainModel.unlockPetSkills.Contains(id);
        SetLabel(m_skillSelected, "text-title", config?.title ?? "");
        SetLabel(m_skillSelected, "text-description", config?.description ?? "");
        PopupUi.Show(PopupUi.Child(m_skillSelected, "button-unlock"), !unlocked);
        // Offered only for an unlocked skill that is not the current one, so it never shows
        // together with the unlock button.
        PopupUi.Show(PopupUi.Child(m_skillSelected, "button-select"), unlocked && id != (int)MainModel.currentPetSkill);
        var ads = MainModel.petInfo?.GetInfo(id);
        var watched = ads?.current_ads ?? 0;
        // The player's own record comes first, then the config, then 0. With no record and a
        // config of 3 ads the label reads "0/3".
        var needed = ads?.max_ads ?? config?.ads ?? 0;
        SetLabel(m_skillSelected, "button-unlock/text-time", watched + "/" + needed);
    }

    public void OnUpdateSkill()
    {
        InitSkills();
        RestartPetAnim();
    }

    public void SelectSkillOnclick()
    {
        PopupUi.Click();
        if (m_skillSelecting.Exists())
            MainController.SelectPetSkill(Number(m_skillSelecting!));
    }

    public void UnlockSkillOnclick()
    {
        PopupUi.Click();
        if (m_skillSelecting.Exists())
            PopupUi.ShowVideoReward(GameConstant.ADS_UNLOCK_PET_SKILL, Number(m_skillSelecting!), null);
    }

    // ---- skins ----

    private IEnumerator InitSkins()
    {
        m_itemCreating = true;
        var list = SkinList;
        var template = PopupUi.Child(m_skinContent, ITEM_TEMPLATE_PATH);
        if (list.Exists())
        {
            // Items returns a separate list, so destroying the objects does not disturb this loop.
            foreach (var old in Items(list))
                Host.Destroy(old);
        }
        SceneObject? chosen = null;
        if (list.Exists() && template.Exists())
        {
            foreach (var config in MainModel.petConfig.skins)
            {
                var item = Templates.Instantiate(template!, list!.Transform);
                // The name must be set before InitSkinItem, which reads the skin number and the
                // skeleton's skin from it.
                item.Name = config.skin.ToString(CultureInfo.InvariantCulture);
                item.SetActive(true);
                if (item.GetComponent<Toggle>() is { } toggle)
                    toggle.OnValueChanged.AddListener(_ => SkinItemOnclick(toggle));
                InitSkinItem(item);
                // The first item is the default until the current skin turns up. With skins 4, 5,
                // 6 and 5 current, chosen goes from 4 to 5 and stays there; if the current skin is
                // not listed, it stays at 4.
                if (chosen == null || config.skin == MainModel.currentPetSkin)
                    chosen = item;
                yield return null;
            }
        }
        if (chosen != null)
        {
            // Set silently, because InitSkinInfo is called directly just below.
            chosen.GetComponent<Toggle>()?.SetIsOnWithoutNotify(true);
            m_itemCreating = false;
            InitSkinInfo(chosen);
        }
        m_itemCreating = false;
        m_skinTask = null;
    }

    public void InitSkinItem(SceneObject item)
    {
        var skin = Number(item);
        PopupUi.Show(PopupUi.Child(item, "selected"), skin == MainModel.currentPetSkin);
        PopupUi.Show(PopupUi.Child(item, "lock"), !MainModel.unlockPetSkins.Contains(skin));
        if (item.GetComponentInChildren<UiSkeleton>(true) is { } view)
        {
            // The skeleton is initialised first, so that its animator can be there to take the
            // skin.
            view.Initialize();
            view.Animator?.SetSkin(item.Name);
        }
    }

    public void SkinItemOnclick(Toggle toggle)
    {
        if (!toggle.IsOn || m_itemCreating || toggle.SceneObject == m_skinSelecting)
            return;
        PopupUi.Click();
        InitSkinInfo(toggle.SceneObject);
        RestartPetAnim();
    }

    public void InitSkinInfo(SceneObject item)
    {
        m_skinSelecting = item;
        var skin = Number(item);
        var skins = MainModel.petConfig.skins;
        var config = MainModel.petConfig.GetSkinInfo(skin) ?? (skins.Count > 0 ? skins[0] : null);
        // A skin with coin 2 and time 10 reads "+2" and "/10s".
        SetLabel(m_skinSelected, "info/text-mining-coin", "+" + (config?.coin ?? 0));
        SetLabel(m_skinSelected, "info/text-time", "/" + (config?.time ?? 0) + "s");
        var unlocked = MainModel.unlockPetSkins.Contains(skin);
        PopupUi.Show(PopupUi.Child(m_skinSelected, "button-unlock"), !unlocked);
        PopupUi.Show(PopupUi.Child(m_skinSelected, "button-select"), unlocked && skin != MainModel.currentPetSkin);
    }

    public void OnUpdateSkin()
    {
        // While the skin page is hidden there is nothing to redraw, as opening the tab rebuilds
        // the list from the model.
        if (!m_skinContent.Exists() || !m_skinContent!.ActiveInHierarchy)
            return;
        foreach (var item in Items(SkinList))
            InitSkinItem(item);
        if (m_skinSelecting.Exists())
            InitSkinInfo(m_skinSelecting!);
    }

    public void SelectSkinOnclick()
    {
        PopupUi.Click();
        if (m_skinSelecting.Exists())
            MainController.ChangePetSkin(Number(m_skinSelecting!));
    }

    public void UnlockSkinOnclick()
    {
        PopupUi.Click();
        if (m_skinSelecting.Exists())
            PopupUi.ShowVideoReward(GameConstant.ADS_UNLOCK_PET_SKIN, Number(m_skinSelecting!), null);
    }

    // ---- preview and mining ----

    private void RestartPetAnim()
    {
        // Replacing a pending refresh means several calls in one frame end in a single update,
        // made after the one-frame wait in InitPetAnim.
        StopRoutine(_petAnim);
        _petAnim = StartRoutine(InitPetAnim());
    }

    private IEnumerator InitPetAnim()
    {
        yield return null;
        _petAnim = null;
        if (m_pet == null)
            yield break;
        // The preview prefers the item being looked at, locked or not, and otherwise shows the
        // saved skin and skill.
        var skin = m_skinSelecting.Exists() ? m_skinSelecting!.Name : MainModel.currentPetSkin.ToString(CultureInfo.InvariantCulture);
        var skill = m_skillSelecting.Exists() ? Number(m_skillSelecting!) : (int)MainModel.currentPetSkill;
        m_pet.Initialize();
        m_pet.Animator?.SetSkin(skin);
        m_pet.AnimationState?.SetAnimation(0, FlyAnimation(skill), true);
    }

    /// <summary>
    /// Magnet gives "fly_magnet" and Heart "fly_heart"; other values, including the -1 of an
    /// unreadable name, use plain "fly".
    /// </summary>
    public static string FlyAnimation(int skill) => skill switch
    {
        (int)PetSkill.Magnet => ANIM_FLY + "_magnet",
        (int)PetSkill.Heart => ANIM_FLY + "_heart",
        _ => ANIM_FLY,
    };

    private IEnumerator IMiningTimer()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            // Without pet info the box counts as empty.
            var mined = MainModel.petInfo?.CalculateTotalCoin() ?? 0;
            PopupUi.SetText(m_textMiningCoin, GameUtils.CoinToString(mined));
            PutBoxBack();
            if (mined >= GameConstant.MAX_PET_MINING)
            {
                // This also ends the skin fill and the preview refresh, so their state is cleared
                // by hand below. The rest of this step still runs, because a routine gives up
                // control only at a yield.
                StopAllRoutines();
                m_skinTask = null;
                _petAnim = null;
                m_itemCreating = false;
                // The shake repeats without end, until ClaimCoinOnclick or OnDisabled kills it.
                m_boxCoin?.Transform.TweenShakePosition(1f, 2f, 10, 2f, true).SetLoops(-1);
                yield break;
            }
            yield return Wait.Seconds(MiningTick);
        }
    }

    private void PutBoxBack()
    {
        if (m_boxCoin.Exists())
            m_boxCoin!.Transform.LocalPosition = new System.Numerics.Vector3(m_boxCoinPos[0], m_boxCoinPos[1], 0f);
    }

    public void ClaimCoinOnclick()
    {
        PopupUi.Click();
        MainController.ClaimPetCoin();
        // The shake has to be killed before the box is put back, or it would move it again.
        m_boxCoin?.Transform.KillTweens();
        PutBoxBack();
        // The timer ended itself when the box was full, so mining needs a new one to be shown
        // again.
        StartRoutine(IMiningTimer());
    }

    public void CloseOnclick()
    {
        PopupUi.Click();
        MainController.ClosePopup(PopupType.Pet);
    }

    private static void SetLabel(SceneObject? panel, string path, string text) =>
        PopupUi.SetText(PopupUi.Child(panel, path)?.GetComponent<Label>(), text);

    /// <summary>
    /// Parses "7" to 7; a name that is not a whole number gives -1 instead of throwing.
    /// </summary>
    private static int Number(SceneObject item) => int.TryParse(item.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;

    private static List<SceneObject> Items(SceneObject? list)
    {
        // Callers get their own copy, empty when the list is missing, so they can loop without a
        // null check.
        var items = new List<SceneObject>();
        if (!list.Exists())
            return items;
        foreach (var child in list!.Transform.Children)
            items.Add(child.SceneObject);
        return items;
    }
}
