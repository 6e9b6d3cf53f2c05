using System.Collections;
using System.Globalization;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The base of everything the hero can shoot. Holds health for both game modes and the touch damage, takes
/// hits through <see cref="Hurt"/>, shows a floating damage text and a two-layer health bar, and calls
/// <see cref="Dead"/> once when its health runs out, bar or no bar. Derived kinds override, in this order: creation, destruction,
/// after each frame, <see cref="Hurt"/>, <see cref="Dead"/>, <see cref="DOSlowSpeed"/>, <see cref="DoResumeSpeed"/>,
/// <see cref="Knockback"/>.
/// </summary>
public class ObjectBase : Behaviour
{
    public const float MAX_WIDTH_PROGRESS = 0.78125f;
    public const int KNOCK_BACK_AFTER = 2;
    public const string TXT_VALUE_WORLD = "Txt-ValueWorld";
    public const string HP_PROGRESS_WHITE = "hp-progress-white";

    public int health = 100;
    public int m_HealthSurvival = 100;
    public int m_healthReduce = 20;
    public int m_healthReduceSurvival = 20;
    public int m_Coin = 1;
    public bool isBigObject;
    public float antiKnockback = 100f;
    public int knockbackForce;
    public float weaponSlow;
    public Transform? center;
    /// <summary>The red bar, drawn sliced and sized by width; none means the object has no bar.</summary>
    public SpriteRenderer? healthProgress;
    public SkeletonRenderer? skeleton;
    public Component? coinEffect;
    public SceneObject? m_effectBlood;
    public bool m_lockHurt;
    public bool m_ignoreHit;

    protected bool m_hurting;
    protected int m_currentHp;
    protected Vector3? m_baseSkeletonScale;
    protected float m_knockback;
    protected SpriteRenderer? m_healthBlack;
    protected TweenHandle m_hpTweener;
    // When the hurt reaction and the shown bar end (game time; NaN when not pending), watched by one routine
    // that outlives the hits, so that a hit starts nothing.
    private double m_hurtEndsAt = double.NaN;
    private double m_barHidesAt = double.NaN;
    private Routine? m_hurtClock;
    protected string? m_lastAnim;
    protected float m_lastTimeSound = float.NegativeInfinity;
    protected int m_textCounter;
    public ObjectSpawnQueue? m_SpawmFrom;
    public int m_KnockBackCount = 2;
    public Vector2 ScalePrimaryHP;

    private Func<IEnumerator>? _watchHurtClock;
    private Action<float>? _setWhiteWidth;
    private Action? _hideBarOfTheDead;

    /// <summary>Maximum health: the survival figure scaled by the health factor in survival mode.</summary>
    public int Health
    {
        get => LevelConfig.m_ModeGameChoice == ModeGame.Survival
            ? (int)(m_HealthSurvival * (1f + MainModel.SurvivalEvo.Health))
            : health;
        set => health = value;
    }

    public int DamageTouch => LevelConfig.m_ModeGameChoice == ModeGame.Survival ? m_healthReduceSurvival : m_healthReduce;

    public float remainHp => (float)m_currentHp / Health;

    public bool isDead => m_currentHp <= 0;

    public int CurrentHp => m_currentHp;

    /// <summary>The knockback of the last hit after <see cref="antiKnockback"/>.</summary>
    public float LastKnockback => m_knockback;

    public bool IsHurting => m_hurting;

    public Vector3? baseSkeletonScale
    {
        get => m_baseSkeletonScale;
        set => m_baseSkeletonScale = value;
    }

    public void InitSkeletonScale()
    {
        if (skeleton != null)
            m_baseSkeletonScale = skeleton.Transform.LocalScale;
    }

    /// <summary>The point the hero aims at: <see cref="center"/>, else the box collider's centre, else the object itself.</summary>
    public Vector3 AimPoint
    {
        get
        {
            if (center.Exists())
                return center!.Position;
            if (GetComponent<BoxCollider>() is { } box)
            {
                var c = box.Bounds.Center;
                return new Vector3(c.X, c.Y, 0f);
            }
            return Transform.Position;
        }
    }

    protected override void OnCreate()
    {
        if (m_baseSkeletonScale == null && skeleton != null)
            m_baseSkeletonScale = skeleton.Transform.LocalScale;
        m_currentHp = Health;
        if (healthProgress != null)
        {
            var barRoot = healthProgress.Transform.Parent;
            m_healthBlack = barRoot?.Find(HP_PROGRESS_WHITE)?.SceneObject.GetComponent<SpriteRenderer>();
            UpdateHealthBar(true);
            if (barRoot != null)
            {
                barRoot.SceneObject.SetActive(false);
                ScalePrimaryHP = new Vector2(barRoot.LocalScale.X, barRoot.LocalScale.Y);
            }
        }
    }

    protected override void OnDestroyed()
    {
        m_hpTweener.Kill();
        m_hpTweener = default;
    }

    protected override void OnLateFrame()
    {
        if (healthProgress?.Transform.Parent is not { } barRoot)
            return;
        var sign = MathF.Sign(Transform.LocalScale.X);
        barRoot.LocalScale = new Vector3(ScalePrimaryHP.X * (sign == 0 ? 1 : sign), ScalePrimaryHP.Y, 1f);
    }

    /// <summary>Takes a hit. <paramref name="Crit"/> is carried for derived kinds.</summary>
    public virtual void Hurt(int Damage, bool Crit, float Knockback)
    {
        if (m_currentHp <= 0)
            return;
        m_knockback = Knockback + antiKnockback * Knockback / -100f;

        var now = Time.Now;
        if (now - m_lastTimeSound > 0.1f)
        {
            m_lastTimeSound = now;
            var p = Transform.Position;
            SoundManager.PlaySound3D(GameConstant.AUDIO_SLASH_BLOOD, 5f, false, new Vector2(p.X, p.Y), 1f);
            if (m_effectBlood != null)
            {
                var at = center.Exists() ? center!.Position : p;
                var blood = Templates.Take(m_effectBlood, Transform.Parent);
                blood.Transform.Position = at;
                blood.SetActive(true);
                Templates.Release(blood, 1f);
            }
        }

        if (!Name.Contains("boss", StringComparison.Ordinal) && !Name.Contains("chest", StringComparison.Ordinal)
            && Damage != GameConstant.DAMAGE_SHIELD && MainModel.m_BoostHeadshot && Rng.Range(0, 100) < MainModel.HEADSHOT_PERCENT)
            Damage = GameConstant.DAMAGE_HEADSHOT;

        m_currentHp = Math.Max(0, m_currentHp - Damage);

        if (!m_ignoreHit)
        {
            if (double.IsNaN(m_hurtEndsAt))
                m_lastAnim = skeleton?.AnimationName;
            BeginHurt();
        }

        if (healthProgress != null)
        {
            healthProgress.Transform.Parent?.SceneObject.SetActive(ShowsBarOverHead);
            WatchHurtClock();
            m_barHidesAt = Time.NowPrecise + BarShownFor;
            UpdateHealthBar(false);
            ShowDamageText(Damage);
        }
        else if (m_currentHp <= 0)
        {
            // The bar reports the death when there is one; without it the hit itself must.
            Dead();
        }
    }

    /// <summary>Whether a hit shows the health bar over the object's head (the bar is kept up to date either way).</summary>
    protected virtual bool ShowsBarOverHead => true;

    /// <summary>Called once when the health runs out; empty in the base.</summary>
    public virtual void Dead() { }

    public virtual void DOSlowSpeed() { }

    public virtual void DoResumeSpeed() { }

    public virtual void Knockback() { }

    /// <summary>Counts a qualifying hit: true on the third, sixth … (the count starts again), false otherwise.</summary>
    protected bool CountKnockback()
    {
        if (m_KnockBackCount > 0)
        {
            m_KnockBackCount--;
            return false;
        }
        m_KnockBackCount = KNOCK_BACK_AFTER;
        return true;
    }

    private const float HurtFor = 0.25f;
    private const float BarShownFor = 1.5f;

    /// <summary>The hurt reaction: slow down, knock back, and 0.25 s after the last hit resume while still alive.</summary>
    private void BeginHurt()
    {
        // A locked hit still cancels the resume a previous hit had pending.
        m_hurtEndsAt = double.NaN;
        if (m_lockHurt)
            return;
        if (!m_hurting)
            DOSlowSpeed();
        Knockback();
        m_hurting = true;
        WatchHurtClock();
        m_hurtEndsAt = Time.NowPrecise + HurtFor;
    }

    private void EndHurt()
    {
        if (m_currentHp <= 0)
            return;
        if (m_hurting)
            DoResumeSpeed();
        m_hurting = false;
    }

    /// <summary>Starts the routine that ends the hurt reaction and hides the bar, unless it runs already.</summary>
    private void WatchHurtClock()
    {
        if (m_hurtClock is { IsRunning: true })
            return;
        // A stopped clock (deactivated, destroyed, all routines stopped) dropped what it had pending.
        m_hurtEndsAt = double.NaN;
        m_barHidesAt = double.NaN;
        m_hurtClock = StartRoutine((_watchHurtClock ??= HurtClock)());
    }

    private IEnumerator HurtClock()
    {
        while (true)
        {
            yield return null;
            var now = Time.NowPrecise;
            if (now >= m_hurtEndsAt)
            {
                m_hurtEndsAt = double.NaN;
                EndHurt();
            }
            if (now >= m_barHidesAt)
            {
                m_barHidesAt = double.NaN;
                healthProgress?.Transform.Parent?.SceneObject.SetActive(false);
            }
        }
    }

    private void UpdateHealthBar(bool initial)
    {
        var red = healthProgress!;
        var oldWidth = red.Size.X;
        var height = red.Size.Y;
        var newWidth = (float)m_currentHp / Health * MAX_WIDTH_PROGRESS;
        red.Size = new Vector2(newWidth, height);
        if (m_currentHp < 1)
            Dead();
        m_hpTweener.Kill();
        m_hpTweener = Host.Tweens.Value(oldWidth, newWidth, 0.2f, _setWhiteWidth ??= SetWhiteWidth)
            .SetDelay(0.3f)
            .SetTarget(this)
            .OnComplete(_hideBarOfTheDead ??= HideBarOfTheDead);
        if (!initial && skeleton != null)
            skeleton.SceneObject.GetComponent<HurtFlashEffect>()?.Flash();
    }

    private void SetWhiteWidth(float width)
    {
        var white = m_healthBlack;
        if (white.Exists())
            white!.Size = new Vector2(width, white.Size.Y);
    }

    private void HideBarOfTheDead()
    {
        if (m_currentHp > 0 || !IsAlive)
            return;
        m_barHidesAt = double.NaN;
        healthProgress?.Transform.Parent?.SceneObject.SetActive(false);
    }

    private void ShowDamageText(int value)
    {
        var template = Transform.Find(TXT_VALUE_WORLD);
        if (template == null)
            return;
        var text = Templates.Take(template.SceneObject, Transform.Parent, keepWorld: true);
        text.SetActive(true);
        text.Transform.LocalScale = Vector3.One;
        var dy = Rng.Range(0f, 0.2f);
        var dx = m_textCounter % 2 == 1 ? Rng.Range(0f, 0.3f) : Rng.Range(-0.3f, 0f);
        m_textCounter++;
        var start = template.Position + new Vector3(dx, dy, 0f);
        text.Transform.Position = start;
        var label = text.GetComponent<TextRenderer>();
        if (label != null)
            label.Text = DamageText(value);
        text.Transform.TweenMoveY(start.Y + 1f, 1f).SetEase(Ease.Linear);
        label?.TweenFade(0f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        // Handed to the world now, the text lives out its second even when the object dies within it; its tweens end with it.
        Templates.Release(text, 1f);
    }

    /// <summary>The floating text of a hit: "HEADSHOT!" for 9998, "POW!" for 9999, else the value.</summary>
    public static string DamageText(int value) => value switch
    {
        GameConstant.DAMAGE_HEADSHOT => "HEADSHOT!",
        GameConstant.DAMAGE_SHIELD => "POW!",
        >= 0 and < CachedDamageTexts => DamageTexts[value] ??= value.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString(CultureInfo.InvariantCulture),
    };

    // Every hit shows its damage: the usual values are written once.
    private const int CachedDamageTexts = 1000;
    private static readonly string?[] DamageTexts = new string?[CachedDamageTexts];
}
