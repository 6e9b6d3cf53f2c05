using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The home screen's offer to keep the weapon tried in the last level, for a rewarded video. On its first frame
/// it decides whether to stay (a won normal-mode level played with a tried weapon that is not the owned one);
/// when it stays it ends the trial, and once the home screen's opening has finished the hero fires the
/// weapon's bullets and the buttons appear. The keep button asks for one video at a time; the weapon comes
/// back only when the video has been watched.
/// </summary>
public sealed class PopupKeepWeapon : Behaviour
{
    private const string BONE_GUN = "gun";
    private const string BONE_CROSSHAIR = "crosshair";
    /// <summary>The name of every preview bullet.</summary>
    public const string BulletName = "preview-bullet";
    private const float BulletReach = 40f;
    private const string ANIM_IDLE = "idle";
    private const string ANIM_FIRE = "fight_1_mix";
    private const string ANIM_AIM = "aim";

    public UiSkeleton? m_hero;
    public Image? com_GunSkin;
    public Button? m_ButtonNoThanks;
    public Button? m_ButtonKeep;

    private int m_SkinSkin;
    private int m_WeaponSkin = -1;
    private Routine? m_timerShoot;
    private Bone? m_rootAimBone;
    private Bone? m_boneCrosshair;
    private bool _videoAsked;
    private bool _closing;
    private Action? _onSceneIn;

    /// <summary>The weapon on offer (-1 for none).</summary>
    public int WeaponSkin => m_WeaponSkin;

    protected override void OnEnabled()
    {
        Log.Debug("{0}: [Debug] Reset Try Skin to Current Skin!!", SceneObject.Name);
        MainController.TrySkin(-1, false);
        m_SkinSkin = MainModel.currentSkin;
        if (m_hero?.Animator is { } hero)
            hero.SetSkin(PreviewDress.SkinName(m_SkinSkin));
        m_WeaponSkin = MainModel.m_tryWeapon;
        FindBones();
        _onSceneIn ??= OnSceneIn;
        MainController.act_SceneInComplete += _onSceneIn;
    }

    protected override void OnDisabled()
    {
        if (_onSceneIn != null)
            MainController.act_SceneInComplete -= _onSceneIn;
    }

    protected override void OnFirstFrame()
    {
        var name = SceneObject.Name;
        if (MainModel.levelResult == null)
        {
            Close("{0}: [Debug] Not open Weapon Ads because not complete last game.", name);
            return;
        }
        if (MainModel.mapLevel - 1 < RemoteConfig.m_LevelShowPopupKeepWeapon)
        {
            Log.Debug("{0}: [Debug] Not open Weapon Ads because level lower than {1}", name, RemoteConfig.m_LevelShowPopupKeepWeapon);
            if (m_WeaponSkin > 0)
                MainController.TryWeapon(-1, false);
            SceneObject.SetActive(false);
            return;
        }
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            Close("{0}: [Debug] Not open Weapon Ads because Survival Mode last game.", name);
            return;
        }
        if (MainModel.m_MainModeLostCount > 0)
        {
            Close("{0}: [Debug] Not open Weapon Ads because lose last game.", name);
            return;
        }
        if (m_WeaponSkin <= 0)
        {
            Close("{0}: [Debug] Not open Weapon Ads because weapon primary.", name);
            return;
        }
        if (m_WeaponSkin == MainModel.m_currentWeapon)
        {
            Close("{0}: [Debug] Not open Weapon Ads because weapon same.", name);
            return;
        }
        Log.Debug("{0}: [Debug] Open Weapon Keep Ads", name);
        Log.Debug("[Debug] Tracking Ads: LEVEL_SHOW_POPUP_KEEP_WEAPON");
        TrackingManager.SetGamePopupKeepWeapon(MainModel.mapLevel - 1);
        SetShown(m_ButtonKeep, false);
        SetShown(m_ButtonNoThanks, false);
        MainController.TryWeapon(-1, false);
        if (com_GunSkin != null)
            GameAssetManager.api?.GetWeapon(m_WeaponSkin, new ImageSpriteTarget(com_GunSkin), false); // sized by the layout: the pictures are drawn at 1 pixel per unit
    }

    // The preview's skeleton is set up when its own object is created, which may come after this one is enabled.
    private void FindBones()
    {
        m_rootAimBone ??= m_hero?.Skeleton?.FindBone(BONE_GUN);
        m_boneCrosshair ??= m_hero?.Skeleton?.FindBone(BONE_CROSSHAIR);
    }

    private void Close(string message, string name)
    {
        Log.Debug(message, name);
        SceneObject.SetActive(false);
    }

    private void OnSceneIn()
    {
        SetWeaponFire();
        StartRoutine(SetDelayUI());
    }

    private IEnumerator SetDelayUI()
    {
        yield return Wait.Seconds(0.5f);
        SetShown(m_ButtonKeep, true);
        yield return Wait.Seconds(RemoteConfig.timeDelayNothanks / 1000f);
        SetShown(m_ButtonNoThanks, true);
    }

    /// <summary>The hero wears its skin and the preview gun, and fires the weapon's volleys at the weapon's rate.</summary>
    public void SetWeaponFire()
    {
        var hero = m_hero?.Animator;
        if (hero == null)
            return;
        PreviewDress.Hero(hero, m_SkinSkin);
        FindBones();
        var weapon = ConfigLoader.instance?.weapons.GetWeapon(m_WeaponSkin);
        if (weapon == null || weapon.fireSpeed <= 0f)
        {
            Log.Warning("{0}: [Debug] weapon {1} has no firing numbers; the hero only aims", SceneObject.Name, m_WeaponSkin);
            return;
        }
        var state = hero.State;
        state.SetAnimation(0, ANIM_IDLE, true);
        var fight = state.SetAnimation(1, ANIM_FIRE, true);
        fight.TimeScale = fight.Animation.Duration * weapon.fireSpeed;
        state.SetAnimation(2, ANIM_AIM, true);
        StopRoutine(m_timerShoot);
        m_timerShoot = StartRoutine(ICreateBullet(weapon));
    }

    private IEnumerator ICreateBullet(WeaponInfo weapon)
    {
        var picture = ConfigLoader.instance?.weapons.GetWeaponPrefab(weapon.id)?.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;
        if (picture == null)
            Log.Warning("{0}: [Debug] weapon {1} has no bullet picture; the hero fires nothing", SceneObject.Name, weapon.id);
        while (true)
        {
            if (picture != null && m_rootAimBone != null && m_boneCrosshair != null)
                FireVolley(weapon, picture);
            yield return Wait.Seconds(1f / weapon.fireSpeed);
        }
    }

    /// <summary>
    /// One volley: <c>rays</c> bullets spread over <c>angle</c> degrees around the aim, each flying 40 units from
    /// the gun. The preview lives on the home canvas, so the bullets are the template's picture on that canvas,
    /// above the preview, measured in the preview's own units.
    /// </summary>
    internal void FireVolley(WeaponInfo weapon, Sprite picture)
    {
        var g = m_rootAimBone!.WorldPosition;
        var aim = m_boneCrosshair!.WorldPosition - g;
        var u = aim.Length() > 0.00001f ? Vector2.Normalize(aim) : Vector2.Zero;
        var a = MathF.Atan2(u.Y, u.X) * 180f / MathF.PI;
        var rays = Math.Max(1, weapon.rays);
        var step = rays > 1 ? weapon.angle / (rays - 1) : 0f;
        var seconds = weapon.moveSpeed > 0f ? weapon.range / weapon.moveSpeed * 10f : 1f;
        var layer = m_hero!.Transform.Parent ?? m_hero.Transform;
        for (var i = 0; i < rays; i++)
        {
            var d = rays < 2 ? 0f : step * (rays - 1 - i) - weapon.angle / 2f;
            var angle = (a + d) * MathF.PI / 180f;
            var bullet = new SceneObject(BulletName, Host);
            bullet.Transform.SetParent(layer, keepWorld: false);
            bullet.AddComponent<RectTransform>();
            var image = bullet.AddComponent<Image>();
            image.Sprite = picture;
            image.RaycastTarget = false;
            image.SetNativeSize();
            bullet.Transform.LocalScale = Vector3.One * (m_hero.UnitSize / Image.ReferencePixelsPerUnit);
            bullet.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            bullet.Transform.Position = OnCanvas(g + u);
            var end = OnCanvas(g + BulletReach * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            bullet.Transform.TweenMove(end, seconds).SetEase(Ease.Linear).OnComplete(() => Destroy(bullet));
        }
    }

    /// <summary>A point of the preview's skeleton as a point of the canvas.</summary>
    private Vector3 OnCanvas(Vector2 skeletonPoint) =>
        Vector3.Transform(new Vector3(skeletonPoint * m_hero!.UnitSize, 0f), m_hero.Transform.LocalToWorld);

    /// <summary>Keeps the weapon for a video: one request at a time, and the weapon only when the video was watched.</summary>
    public void BtnWeaponTryKeep()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        if (m_WeaponSkin < 0 || _videoAsked || _closing)
            return;
        var weapon = m_WeaponSkin;
        LevelAds.ShowVideoReward("", weapon, () => Keep(weapon));
        // While the video plays a second press asks for nothing; one closed unrewarded never calls back, so the button works again after it.
        if (AdsManager.Instance is { m_adsShowing: true })
        {
            _videoAsked = true;
            StartRoutine(IWaitVideoClosed());
        }
    }

    private IEnumerator IWaitVideoClosed()
    {
        yield return null;
        while (AdsManager.Instance.Exists() && AdsManager.Instance!.m_adsShowing)
            yield return null;
        if (!_closing)
            _videoAsked = false;
    }

    private void Keep(int weapon)
    {
        if (_closing)
            return;
        _closing = true;
        TrackingManager.SetMainPopupKeepWeapon(weapon);
        MainController.TryWeapon(weapon, true);
        MainModel.SetWeaponTryUnlock(weapon);
        StartRoutine(SetBackDelay());
    }

    private IEnumerator SetBackDelay()
    {
        yield return Wait.Seconds(0.5f);
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        SceneObject.SetActive(false);
    }

    public void BtnNothankOnclick()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        if (_closing)
            return;
        _closing = true;
        SceneObject.SetActive(false);
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button != null)
            button.SceneObject.SetActive(shown);
    }
}
