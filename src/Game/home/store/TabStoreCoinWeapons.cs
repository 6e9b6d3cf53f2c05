using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The weapons bought with coins. A weapon unlocked for a trial counts as owned for this visit; the grid lists
/// the owned weapons dearest first, then the others cheapest first; buying equips at once; and the preview hero
/// shows the weapon's numbers and fires its volleys at its fire rate. A record without its weapon numbers or
/// bullet template gets no cell.
/// </summary>
public sealed class TabStoreCoinWeapons : StoreTab<CoinWeaponConfig, StoreCoinWeaponItem>
{
    public const string GunBone = "gun";
    public const string CrosshairBone = "crosshair";

    /// <summary>How far a preview bullet flies, in skeleton units.</summary>
    private const float FlightLength = 4f;

    /// <summary>With a child label "text-price".</summary>
    public Button? m_buttonBuy;

    public Label? m_textDamage;
    public Label? m_textName;
    public Label? m_textLevel;
    public Label? m_textSpeed;

    private Routine? m_timerShoot;
    private Bone? m_rootAimBone;
    private Bone? m_boneCrosshair;

    protected override void OnEnabled()
    {
        WeaponCatalogue.EnsureShared(Host);
        base.OnEnabled();
        FindBones();
    }

    // The preview's skeleton is made when its object first wakes, which may come after this tab's enabling.
    private bool FindBones()
    {
        var skeleton = m_skeleton?.Skeleton;
        m_rootAimBone ??= skeleton?.FindBone(GunBone);
        m_boneCrosshair ??= skeleton?.FindBone(CrosshairBone);
        return m_rootAimBone != null && m_boneCrosshair != null;
    }

    protected override List<CoinWeaponConfig> Catalogue() => MainModel.storeConfig.coin_weapons;

    protected override void Subscribe()
    {
        MainController.updateStoreWeaponEvent += OnUpdate;
        MainController.changeWeaponEvent += OnSelect;
    }

    protected override void Unsubscribe()
    {
        MainController.updateStoreWeaponEvent -= OnUpdate;
        MainController.changeWeaponEvent -= OnSelect;
    }

    protected override void OnInit() => DressPreview();

    protected override int SkinOf(CoinWeaponConfig record) => record.skin;

    protected override bool IsCurrent(CoinWeaponConfig record) => record.skin == MainModel.currentWeapon;

    private static bool Owned(int weapon) => MainModel.unlockWeapons.Contains(weapon) || MainModel.WeaponTryUnlock.Contains(weapon);

    /// <summary>Owned first, dearest first; then the rest, cheapest first.</summary>
    protected override List<CoinWeaponConfig> Order(List<CoinWeaponConfig> records)
    {
        var owned = new List<CoinWeaponConfig>();
        var others = new List<CoinWeaponConfig>();
        foreach (var record in records)
            (Owned(record.skin) ? owned : others).Add(record);
        ExchangeSort(owned, dearestFirst: true);
        ExchangeSort(others, dearestFirst: false);
        owned.AddRange(others);
        return owned;
    }

    // The exchange sort fixes the order of equal prices as the grid has always shown them.
    private static void ExchangeSort(List<CoinWeaponConfig> list, bool dearestFirst)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                var swap = dearestFirst ? list[i].price < list[j].price : list[i].price > list[j].price;
                if (swap)
                    (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }

    protected override bool CanShow(CoinWeaponConfig record)
    {
        var catalogue = ConfigLoader.instance?.weapons;
        if (catalogue?.GetWeapon(record.skin) != null && catalogue.GetWeaponPrefab(record.skin) != null)
            return true;
        Log.Warning("{0}: weapon {1} (\"{2}\") has no weapon record or no bullet template \"bullet-{1}\"; it gets no cell",
            SceneObject.Path, record.skin, record.name);
        return false;
    }

    protected override void InitItem(StoreCoinWeaponItem item, CoinWeaponConfig record) =>
        item.Init(record, IsCurrent(record), Owned(record.skin));

    public override void SelectItem()
    {
        if (Selected?.config is not { } record)
            return;
        var weapon = record.skin;
        var owned = Owned(weapon);
        MenuActions.SetActive(m_buttonSelect, owned && !IsCurrent(record));
        ShowBuyButton(m_buttonBuy, !owned, record.price);
        MenuActions.SetActive(m_buttonTry, !owned);
        ShowAdsButton(owned);
        DressPreview();
        SetText(m_textDamage, MenuActions.Decimal(record.damage));
        SetText(m_textName, record.name);
        SetText(m_textSpeed, record.speed);
        SetText(m_textLevel, MenuActions.Decimal(record.level));
        if (ConfigLoader.instance?.weapons.GetWeapon(weapon) is not { } info)
            return;
        PlayFiring(info);
        StopRoutine(m_timerShoot);
        m_timerShoot = StartRoutine(ICreateBullet(info));
    }

    public void OnClickBuy()
    {
        MenuActions.Click();
        if (Selected?.config is not { } record)
            return;
        if (!MenuActions.CanPay(record.price))
            return;
        MainController.BuyCoinWeapon(record.price, record.skin);
        MainController.SelectWeapon(record.skin);
    }

    /// <summary>
    /// A video unlocks the weapon for a trial: the placement's own reward puts it on trial (and counts the video
    /// once); the callback only keeps it owned for this visit.
    /// </summary>
    public void OnclickTry()
    {
        MenuActions.Click();
        if (Selected?.config is not { } record)
            return;
        var weapon = record.skin;
        MenuActions.ShowVideo(GameConstant.ADS_TRY_WEAPON, weapon, () =>
        {
            MainModel.SetWeaponTryUnlock(weapon);
            SelectItem();
        });
    }

    public void OnclickSelect()
    {
        if (Selected?.config is not { } record || !Owned(record.skin))
            return;
        MenuActions.Click();
        if (MainModel.unlockWeapons.Contains(record.skin))
            MainController.SelectWeapon(record.skin);
        else
            MainController.TryWeapon(record.skin, true);
    }

    private void DressPreview() => PreviewDress.Hero(m_skeleton?.Animator, MainModel.currentSkin);

    private void PlayFiring(WeaponInfo info)
    {
        if (m_skeleton?.AnimationState is not { } state || m_skeleton.Animator is not { } animator)
            return;
        if (animator.Data.FindAnimation(GameConstant.PLAYER_ANIMATION_FIGHT) == null)
            return;
        state.SetAnimation(0, GameConstant.PLAYER_ANIMATION_IDLE_IN_HOME, true);
        state.SetAnimation(2, GameConstant.PLAYER_ANIMATION_AIM, true);
        var fire = state.SetAnimation(1, GameConstant.PLAYER_ANIMATION_FIGHT, true);
        fire.TimeScale = fire.AnimationEnd * info.fireSpeed;
    }

    private IEnumerator ICreateBullet(WeaponInfo info)
    {
        var interval = info.fireSpeed > 0f ? 1f / info.fireSpeed : 1f;
        while (true)
        {
            Volley(info);
            yield return Wait.Seconds(interval);
        }
    }

    /// <summary>One volley: the weapon's bullets fanned over its angle, from the gun toward the crosshair.</summary>
    private void Volley(WeaponInfo info)
    {
        if (m_skeleton == null || !FindBones())
            return;
        if (ConfigLoader.instance?.weapons.GetWeaponPrefab(info.id) is not { } template)
            return;
        var gun = m_rootAimBone!.WorldPosition;
        var aim = PreviewVolley.Aim(gun, m_boneCrosshair!.WorldPosition);
        var angle = MathF.Atan2(aim.Y, aim.X) * (180f / MathF.PI);
        var unit = m_skeleton.UnitSize;
        for (var i = 0; i < info.rays; i++)
        {
            var heading = angle + PreviewVolley.Offset(i, info.rays, info.angle);
            var bullet = UiBullet(template);
            if (bullet == null)
                return;
            var radians = heading * (MathF.PI / 180f);
            var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            var start = (gun + aim) * unit;
            var end = (gun + FlightLength * direction) * unit;
            bullet.Transform.LocalPosition = new Vector3(start, 0f);
            bullet.Transform.LocalEulerAngles = new Vector3(0f, 0f, heading);
            var seconds = info.moveSpeed > 0f ? info.range / info.moveSpeed : 0.5f;
            bullet.Transform.TweenLocalMove(new Vector3(end, 0f), seconds).SetEase(Ease.Linear).OnComplete(() => Destroy(bullet));
        }
    }

    // The bullet templates are world sprites; on the store's canvas a bullet is an image of the same sprite.
    private SceneObject? UiBullet(SceneObject template)
    {
        var sprite = template.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
        if (sprite == null)
            return null;
        var bullet = new SceneObject(template.Name, Host);
        bullet.AddComponent<RectTransform>();
        var image = bullet.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.SetNativeSize();
        bullet.Transform.SetParent(m_skeleton!.Transform, keepWorld: false);
        return bullet;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
