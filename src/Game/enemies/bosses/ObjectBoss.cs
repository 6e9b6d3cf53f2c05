using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The base of every boss. On top of <see cref="ObjectBase"/> it ties the boss to the level hub, in this order:
/// creation (handlers added, the generic hurt reaction off), the first frame (coins hidden, the hero found,
/// <see cref="Init"/>), <see cref="OnReady"/> (the intro), <see cref="OnReadyPlay"/> (the attack cycle
/// <see cref="StartBoss"/> starts), <see cref="OnFinish"/> (halt), <see cref="OnResetSavePoint"/> (restart),
/// and <see cref="Dead"/> (points to 0, coins back, the death animation, then <see cref="OnDead"/>).
/// A boss runs one attack cycle at a time, and dies once, at 0 hit points, with or without a health bar.
/// </summary>
public abstract class ObjectBoss : ObjectBase
{
    public const string ANIM_DEAD = "dead";
    public const string ANIM_STUN = "stun";
    public const string ANIM_ANGRY = "angry_mix";
    public const string ANIM_HIT_MIX = "hit_mix";
    public const string EVENT_SURVIVAL_EXIT = "ele1";
    public const int TRACK_MAIN = 0;
    public const int TRACK_HIT = 1;
    public const int TRACK_ANGRY = 3;

    public int bossDamage = 50;
    public float timeStun = 5f;
    public float beginZoom = 0.7f;
    public float timeZoom = 1f;
    public float baseZoom = 1f;
    public string animIdle = "idle";
    public string animWin = "attack_4";
    public BoostDamageItem itemDamage = new();
    public BoostHealthItem itemHealth = new();
    public Sprite? avatar;
    public SceneObject? effectStun;
    public SceneObject? effectDead;

    protected float m_angryHpRatio = 0.5f;
    protected Player? player;
    protected float bootDamageRatio = 1f;
    protected bool m_challengeAccepted;

    private bool m_fighting;
    private bool m_deathStarted;
    private bool m_deathFinished;
    private AnimationState? m_listened;
    private AnimationState? m_eventsListened;
    private Action<TrackEntry, AnimationEvent>? _onAnimEvent;

    private Action? _onReady;
    private Action<bool>? _onReadyPlay;
    private Action<bool>? _onFinish;
    private Action<Vector2?>? _onResetSavePoint;
    private Action<object>? _onUseBoostItem;
    private Action? _onChallenge;
    private Action<TrackEntry>? _onAnimComplete;
    private Action<TrackEntry, AnimationEvent>? _onAnimStartEvent;

    public bool isAngry => remainHp <= m_angryHpRatio;

    /// <summary>The damage of every boss attack: half as much again while angry.</summary>
    public int m_bossDamage => isAngry ? (int)(bossDamage * 1.5f) : bossDamage;

    /// <summary>The multiplier on every hit the boss takes (boosts raise it, the challenge lowers it).</summary>
    public float BootDamageRatio => bootDamageRatio;

    public bool ChallengeAccepted => m_challengeAccepted;

    /// <summary>
    /// The boss the fight is about (true but for a boss's minions, such as the final boss's copies): its hit points
    /// show on the bar, the shield's touch cannot kill it, and its death ends the fight: the points, the coins, the
    /// exit, the magnet. A minion takes every hit, reports none, and its death only removes it.
    /// </summary>
    protected virtual bool IsMainBoss => true;

    /// <summary>
    /// A boss that leaves quietly (the final boss) plays its own death clip instead of "boss_dead", and when "dead"
    /// has played it only goes: no magnet for the hero and no death effect.
    /// </summary>
    protected virtual bool LeavesQuietly => false;

    /// <summary>True once the attack cycle has been started; a second start request is ignored.</summary>
    public bool IsFighting => m_fighting;

    protected override void OnCreate()
    {
        base.OnCreate();
        _onReady = OnReady;
        _onReadyPlay = OnReadyPlay;
        _onFinish = OnFinish;
        _onResetSavePoint = OnResetSavePoint;
        _onUseBoostItem = OnUseBoostItem;
        _onChallenge = SetBossChallenge;
        GameController.readyEvent += _onReady;
        GameController.readyPlayEvent += _onReadyPlay;
        GameController.stopPlayerEvent += _onFinish;
        GameController.loadSavePointEvent += _onResetSavePoint;
        GameController.useBoostItemEvent += _onUseBoostItem;
        GameController.act_BossChallenege += _onChallenge;
        m_ignoreHit = true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        GameController.readyEvent -= _onReady;
        GameController.readyPlayEvent -= _onReadyPlay;
        GameController.stopPlayerEvent -= _onFinish;
        GameController.loadSavePointEvent -= _onResetSavePoint;
        GameController.useBoostItemEvent -= _onUseBoostItem;
        GameController.act_BossChallenege -= _onChallenge;
        if (m_listened != null)
            m_listened.Complete -= _onAnimComplete;
        m_listened = null;
        if (m_eventsListened != null)
            m_eventsListened.Event -= _onAnimEvent;
        m_eventsListened = null;
        StopAllRoutines();
        Transform.KillTweens();
    }

    protected override void OnFirstFrame()
    {
        GameController.ActiveCoin(false);
        player = Scenes.FindFirst<Player>();
        Init();
    }

    /// <summary>The hero was revived at a save point: the running cycle stops and a fresh one starts.</summary>
    public virtual void OnResetSavePoint(Vector2? position)
    {
        // A fight that has not begun yet begins on the ready signal, not here.
        if (!m_fighting || isDead)
            return;
        StopCycle();
        StartRoutine(StartBoss());
    }

    /// <summary>The hero stopped (died, finished, or the level closes): the boss halts.</summary>
    public virtual void OnFinish(bool isFinish) { }

    /// <summary>The fight may begin. Later signals (every level target's first frame sends one) start nothing more.</summary>
    public void OnReadyPlay(bool _)
    {
        if (player == null || m_fighting || isDead)
            return;
        m_fighting = true;
        StartRoutine(StartBoss());
    }

    /// <summary>The level's start handshake is over: the camera turns to the boss and the intro plays.</summary>
    public void OnReady()
    {
        var p = Transform.Position;
        GameController.BeginBoss(p);
        GameController.ZoomCamera(beginZoom, timeZoom);
        StartRoutine(WaitBegin());
    }

    /// <summary>The boss's own set-up on the first frame.</summary>
    public virtual void Init() { }

    /// <summary>An event fired by the intro animation.</summary>
    public virtual void OnAnimStartEvent(TrackEntry entry, AnimationEvent e) { }

    /// <summary>The attack cycle.</summary>
    public virtual IEnumerator StartBoss()
    {
        yield return null;
    }

    /// <summary>Stops the running cycle before a restart: its routines and its tweens. Bosses add their attack objects.</summary>
    protected virtual void StopCycle()
    {
        StopAllRoutines();
        Transform.KillTweens();
    }

    private IEnumerator WaitBegin()
    {
        yield return Wait.Seconds(timeZoom);
        GameController.UpdateBossHp(1f);
        if (skeleton != null)
            skeleton.SceneObject.SetActive(true);
        var intro = Play(TRACK_MAIN, animWin, false);
        if (intro != null)
            intro.Event += _onAnimStartEvent ??= OnAnimStartEvent;
        SoundManager.PlaySound(GameConstant.AUDIO_BOSS_START, false, false, 1f);
        yield return Wait.Seconds(intro?.Animation.Duration ?? 0f);
        Play(TRACK_MAIN, animIdle, true);
        GameController.ZoomCamera(baseZoom, timeZoom);
        yield return Wait.Seconds(timeZoom);
        GameController.ActiveBoss(avatar, itemDamage.active || itemHealth.active);
        GameController.ActiveBoostItem(itemDamage);
        GameController.ActiveBoostItem(itemHealth);
    }

    // ---- hits ----

    /// <summary>
    /// Every boss takes hits through this frame: the shield's contact kill is ignored, the hit is scaled by
    /// <see cref="bootDamageRatio"/>, the killing hit stops the boss and runs its death, any other hit plays
    /// the boss's reaction, and from half health on "angry_mix" (re)starts on track 3.
    /// </summary>
    public override void Hurt(int Damage, bool Crit, float Knockback)
    {
        if (isDead || (Damage == GameConstant.DAMAGE_SHIELD && IsMainBoss))
            return;
        base.Hurt((int)MathF.Floor(bootDamageRatio * Damage), Crit, 0f);
        if (!IsMainBoss)
        {
            if (isDead)
            {
                StopAllRoutines();
                Transform.KillTweens();
                Dead();
            }
            return;
        }
        GameController.UpdateBossHp((float)m_currentHp / Health);
        if (isDead)
        {
            StopAllRoutines();
            Transform.KillTweens();
            Dead();
        }
        else
        {
            HitReaction();
        }
        if (remainHp <= m_angryHpRatio)
            AngryReaction();
    }

    // The main boss's health is the level screen's boss panel's: a bar over its head would repeat it, and a boss that
    // leaps or flies takes that bar anywhere in the view, under the panel too.
    protected override bool ShowsBarOverHead => !IsMainBoss;

    /// <summary>A hit at or below the angry threshold: "angry_mix" (re)starts on track 3.</summary>
    protected virtual void AngryReaction() => Play(TRACK_ANGRY, ANIM_ANGRY, true);

    /// <summary>The boss's reaction to a hit that does not kill, when its state allows one.</summary>
    protected abstract void HitReaction();

    // ---- death ----

    /// <summary>
    /// The death, run once whoever calls it (the health bar, the killing hit): the level's points go to 0 and
    /// the exit opens, "boss_dead", the boss's own stop, the stun effect hidden, "dead" on track 0, the coins shown again, and in
    /// survival the key "ele1". The rest follows when "dead" has played (<see cref="OnDead"/>).
    /// </summary>
    public sealed override void Dead()
    {
        if (m_deathStarted)
            return;
        m_deathStarted = true;
        DeadStop();
        effectStun?.SetActive(false);
        if (!IsMainBoss)
        {
            OnDead();
            return;
        }
        GameController.UpdatePoint(MainModel.remainPoint, null, 0);
        if (!LeavesQuietly)
            SoundManager.PlaySound(GameConstant.AUDIO_BOSS_DEAD, false, false, 1f);
        // The death finishes when "dead" has played, so a boss still unseen (boss 4 before its intro) shows itself.
        skeleton?.SceneObject.SetActive(true);
        var dead = Play(TRACK_MAIN, ANIM_DEAD, false);
        GameController.ActiveCoin(true);
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
            GameController.DoTrigger(EVENT_SURVIVAL_EXIT, true);
        if (dead == null)
            OnDead();
    }

    /// <summary>The boss's own part of the death: its collider off, its state, its stun effect, its attack objects.</summary>
    protected abstract void DeadStop();

    /// <summary>
    /// "dead" has played: the hero's magnet, the death effect, and the boss leaves. When a coin rain is due (survival,
    /// or an accepted challenge) it starts here, and it removes the boss itself after its last coin, so the
    /// reward is paid in full.
    /// </summary>
    protected void OnDead()
    {
        if (m_deathFinished)
            return;
        m_deathFinished = true;
        if (IsMainBoss && !LeavesQuietly)
            GameController.ActiveMagnet();
        if (effectDead != null && !LeavesQuietly)
        {
            var fx = Templates.Instantiate(effectDead, Transform.Parent);
            var at = Transform.LocalPosition;
            fx.Transform.LocalPosition = new Vector3(at.X, at.Y + 0.7f, 0f);
            fx.SetActive(true);
        }
        var defeat = GetComponent<ObjectEnermyDefeat>();
        if (defeat != null && (LevelConfig.m_ModeGameChoice == ModeGame.Survival || m_challengeAccepted))
            defeat.SetMonsterDefeated();
        else
            Destroy(SceneObject);
    }

    // ---- boosts and the challenge ----

    /// <summary>A bought boost: the item's kind decides, the boss's own ratios apply.</summary>
    public void OnUseBoostItem(object item)
    {
        switch (item)
        {
            case BoostDamageItem:
                var r = itemDamage.ratio;
                if (r >= 2)
                {
                    for (var i = 0; i < r - 1; i++)
                        bootDamageRatio += bootDamageRatio / r;
                }
                break;
            case BoostHealthItem:
                var h = itemHealth.ratio;
                if (h >= 2)
                {
                    for (var i = 0; i < h - 1; i++)
                    {
                        bossDamage -= bossDamage / h;
                        m_healthReduce -= m_healthReduce / h;
                        m_healthReduceSurvival -= m_healthReduceSurvival / h;
                    }
                }
                break;
        }
        Log.Debug("[Debug] Boss Boost: HP {0} || ATK {1}", bootDamageRatio, bossDamage);
    }

    /// <summary>
    /// An accepted challenge: the hero's shots weaken, the boss hits harder, and its coin rain grows. A damage
    /// ratio below 2 would divide by zero or make the boss unhurtable, so such a boss keeps its full weakness.
    /// </summary>
    public void SetBossChallenge()
    {
        var r = itemDamage.ratio;
        if (r >= 2)
        {
            for (var i = 1; i < GroupChallengeBoss.CHALLENGE_RAITO; i++)
                bootDamageRatio -= bootDamageRatio / r;
        }
        else
        {
            Log.Warning("{0}: [Debug] Boss challenge needs a damage ratio of 2 or more, not {1}; the boss stays unweakened", Name, r);
        }
        var h = itemHealth.ratio;
        if (h >= 2)
        {
            for (var i = 0; i < h - 1; i++)
            {
                bossDamage += (int)(bossDamage / (float)h);
                m_healthReduce += (int)(m_healthReduce / (float)h);
                m_healthReduceSurvival += (int)(m_healthReduceSurvival / (float)h);
            }
        }
        m_challengeAccepted = true;
        m_Coin += GroupChallengeBoss.CHALLENGE_REWARD;
        Log.Debug("[Debug] Boss Challenge: HP {0} || ATK {1}", bootDamageRatio, bossDamage);
    }

    // ---- helpers the bosses share ----

    /// <summary>Listens to the completion of every animation on the skeleton (bosses attach it in <see cref="Init"/>).</summary>
    protected void ListenToAnimations()
    {
        var state = skeleton?.AnimationState;
        if (state == null || m_listened != null)
            return;
        m_listened = state;
        state.Complete += _onAnimComplete ??= OnAnimComplete;
    }

    /// <summary>An animation on the skeleton completed (a looping one at every loop).</summary>
    protected virtual void OnAnimComplete(TrackEntry entry) { }

    /// <summary>Plays an animation of the boss's skeleton; null (with a warning) when the skeleton lacks it.</summary>
    protected TrackEntry? Play(int track, string name, bool loop) => PlayOn(skeleton, track, name, loop);

    /// <summary>Plays an animation of any skeleton the boss drives (its hands); null (with a warning) when it is missing.</summary>
    internal static TrackEntry? PlayOn(SkeletonRenderer? target, int track, string name, bool loop)
    {
        var state = target.Exists() ? target!.AnimationState : null;
        if (state == null)
            return null;
        if (target!.Skeleton?.Data.FindAnimation(name) == null)
        {
            Log.Warning("{0}: [Debug] skeleton \"{1}\" has no animation \"{2}\"", target.Name, target.SkeletonDataName, name);
            return null;
        }
        return state.SetAnimation(track, name, loop);
    }

    /// <summary>The end of a hit reaction: back to "stun" while stunned, to the idle while idle, else nothing.</summary>
    protected void BackFromHit(bool stunned, bool idle)
    {
        if (stunned)
            Play(TRACK_MAIN, ANIM_STUN, true);
        else if (idle)
            Play(TRACK_MAIN, animIdle, true);
    }

    /// <summary>A sound heard around the boss.</summary>
    protected void PlayAtBoss(string clip, float distance)
    {
        var p = Transform.Position;
        SoundManager.PlaySound3D(clip, distance, false, new Vector2(p.X, p.Y), 1f);
    }

    /// <summary>Turns a boss whose art looks left to face the hero: +1 while the hero is to its left, else −1.</summary>
    protected void FaceHero(Vector3 baseScale)
    {
        if (!player.Exists())
            return;
        var s = Transform.Position.X > player!.Transform.Position.X + 0.2f ? 1f : -1f;
        Transform.LocalScale = new Vector3(s * baseScale.X, baseScale.Y, baseScale.Z);
    }

    /// <summary>Plays an animation once on track 0 and waits for its length (at once when the skeleton lacks it).</summary>
    protected IEnumerator PlayAndWait(string animation)
    {
        var entry = Play(TRACK_MAIN, animation, false);
        yield return Wait.Seconds(entry?.Animation.Duration ?? 0f);
    }

    /// <summary>Puts an aim bone on a world point, as the skeleton's own mirroring sees it.</summary>
    protected void AimBoneAt(Bone? bone, Vector2 aim)
    {
        var pose = skeleton?.Skeleton;
        if (bone == null || pose == null)
            return;
        var local = skeleton!.Transform.InverseTransformPoint(new Vector3(aim, 0f));
        bone.LocalPosition = new Vector2(local.X * pose.ScaleX, local.Y * pose.ScaleY);
    }

    /// <summary>True when the floor lies within a tenth of a unit below the box's bottom.</summary>
    protected bool StandsOnGround(BoxCollider? box, LayerMask ground)
    {
        if (box == null)
            return false;
        var bounds = box.Bounds;
        return Host.Physics.Raycast(bounds.Center, -Vector2.UnitY, bounds.Height / 2f + 0.1f, ground).Collider != null;
    }

    /// <summary>Hides every child of a holder (trail pieces).</summary>
    protected static void HideChildren(Transform? holder)
    {
        if (holder == null)
            return;
        for (var i = 0; i < holder.ChildCount; i++)
            holder.GetChild(i).SceneObject.SetActive(false);
    }

    /// <summary>The hit flash over whatever plays: "hit_mix" once on track 1, the boss marked hurting meanwhile.</summary>
    protected void PlayHitOverlay()
    {
        m_hurting = true;
        Play(TRACK_HIT, ANIM_HIT_MIX, false);
    }

    /// <summary>The hit flash has played: track 1 fades out and, unless the boss died, the hurting mark clears.</summary>
    protected void EndHitOverlay(TrackEntry entry)
    {
        if (entry.TrackIndex == TRACK_HIT)
            skeleton?.AnimationState?.SetEmptyAnimation(TRACK_HIT, 0.1f);
        if (!isDead)
            m_hurting = false;
    }

    /// <summary>A ground shockwave from the boss's template segment, with the boss's damage of this moment.</summary>
    protected void SendShockwave(ObjDustEnergy? template, int direction)
    {
        if (template == null)
            return;
        var wave = QelGameObject.SetCreate(template.SceneObject, Transform.Parent);
        wave.SetActive(true);
        var dust = wave.GetComponent<ObjDustEnergy>()!;
        dust.m_Damage = m_bossDamage;
        dust.SetStart(direction);
    }

    /// <summary>Listens to every animation event on the skeleton (removed when the boss goes).</summary>
    protected void ListenToEvents()
    {
        var state = skeleton?.AnimationState;
        if (state == null || m_eventsListened != null)
            return;
        m_eventsListened = state;
        state.Event += _onAnimEvent ??= OnAnimEvent;
    }

    /// <summary>An event of any animation on the skeleton.</summary>
    protected virtual void OnAnimEvent(TrackEntry entry, AnimationEvent e) { }

    /// <summary>The hero's world position, or the boss's own when there is no hero.</summary>
    protected Vector3 HeroPosition => player.Exists() ? player!.Transform.Position : Transform.Position;
}
