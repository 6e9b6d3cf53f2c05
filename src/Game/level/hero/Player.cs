/*
 * Connects the hero to the level. OnCreate subscribes to the hubs, the motor and the input,
 * OnFirstFrame prepares the skeleton and hides it until the thunder entrance, and OnDestroyed
 * undoes the subscriptions. Motor events pass through small handlers into Jump, Ground, Move, Fall
 * and Idle, which check m_animState and m_bodyState before they play anything. PlayBase puts their
 * animations on track 0, while track 1 carries the fight and track 2 the aim. OnAnimComplete
 * closes the loop: the end of an animation leads to the next pose, frees the gun or continues the
 * death.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The hero of the level scene. It turns the motor's events into an animation state and a body state, answers
/// every health change of the hub with a hurt blink or the death sequence, revives at the save point, walks
/// into the exit and plays the win, runs the entrance, the boost and buff effects, and re-skins itself.
/// Health and revival live in Player.Health.cs, the finish and the boosts in Player.Finish.cs, shooting and
/// auto-aim in Player.Weapon.cs, the shield in Player.Shield.cs.
/// </summary>
public sealed partial class Player : Behaviour, ILevelHero
{
    public const string BONE_CROSSHAIR = "crosshair";
    public const string BONE_GUN = "gun";
    public const string GUN_ATTACHMENT_SKIN = "gun_1";
    public const string TAG_EFFECT = "effect";

    /// <summary>The entrance sound when content sets no clip of its own.</summary>
    public const string SOUND_THUNDER = "thunder";

    /// <summary>The hero pushes a box; shared with the motor and the touch controls.</summary>
    public static bool isPush;

    /// <summary>
    /// Overwritten in OnCreate with the hero's parent at that time. Smoke, death and revival
    /// effects are created under it, and ResetPlayer brings the hero back to it.
    /// </summary>
    public Transform? parent;
    public string animWin = "";
    /// <summary>
    /// Length in seconds of the hurt blink, during which m_Immortal is set; the blink rounds it up
    /// to whole passes of 0.2 seconds.
    /// </summary>
    public float m_immortalTime = 0.5f;
    public bool m_Immortal;
    public CharacterController2D? m_controller;
    public SkeletonRenderer? m_skeleton;
    public SceneObject? m_effectDead;
    public SceneObject? m_effectJum;
    public SceneObject? m_effectRevival;
    public SceneObject? m_magnet;
    public SceneObject? m_effectBoostDamage;
    public SceneObject? m_effectBoostHealth;
    public SceneObject? m_effectBuffHp;
    public SkeletonRenderer? m_aimAnim;
    public PlayerTarget? m_targetArea;
    public SceneObject? m_bulletSample;
    /// <summary>
    /// FindBulletEffect searches these by object name, the prefix plus the weapon id, so the order
    /// in the list does not matter but the names do.
    /// </summary>
    public List<SceneObject> m_bulletEffects = new();
    public SceneObject? m_FxShield;
    public SceneObject? m_Shield;
    public bool m_ShieldOn;
    public SceneObject? m_FxThunder;
    public SceneObject? m_FxDamageUp;
    public SceneObject? m_FxHeadshot;
    public SceneObject? m_FxHeal;
    public SceneObject? m_FxRepair;
    public SceneObject? m_FxHealthUp;
    public SceneObject? m_FxVisible;
    public Color m_VisibleColor = new(1f, 1f, 1f, 0.4f);
    public AudioClip? m_SoundThunder;

    /// <summary>
    /// What the hero is doing. Dead is the strongest value: jumping, moving, falling and idling all
    /// refuse to replace it, and the revival sets it back to Idle.
    /// </summary>
    private AnimState m_animState = AnimState.Idle;
    /// <summary>
    /// Whether the hero is in the air, kept apart from the animation state so that landing is still
    /// recorded while the hero is dead. The exit walk waits on it and the death animation is chosen
    /// by it.
    /// </summary>
    private BodyState m_bodyState = BodyState.Ground;
    private bool m_boostDamage;
    private bool m_boostHealth;
    private Transform? m_finishPoint;
    private readonly List<string> m_animsWin = new();
    /// <summary>
    /// Suffix added to the idle, move, jump, fall, fight and aim animation names, but not to the
    /// death ones. OnAnimComplete compares against the name with the current suffix, so a change in
    /// the middle of a jump would stop it from recognising the jump's end.
    /// </summary>
    private string m_animExt = "";
    /// <summary>
    /// True from the start of a shot until the gun may fire again. The "repeat" event, the end of
    /// the fight animation, the cooldown routine or a revival clears it.
    /// </summary>
    private bool m_fighting;
    /// <summary>
    /// Tag from the last ground event; Move reads it to tell whether the hero stands on a box.
    /// </summary>
    private string m_groundTag = "";
    /// <summary>
    /// Set by Stop. It makes the exit walk end in PlayerInHome instead of the win, and makes the
    /// win skip the run to the finish point.
    /// </summary>
    private bool m_openDoorToStop;
    private Bone? m_aimBone;
    private Bone? m_rootAimBone;
    private ObjectBase? m_aimTargetObject;
    private Transform? m_layerEffect;
    /// <summary>
    /// Set when the thunder entrance starts. Smoke checks it, so a hero that lands before its
    /// entrance leaves no puff.
    /// </summary>
    private bool m_ThunderSpawm;
    private bool m_Visible;
    /// <summary>
    /// Cached in OnFirstFrame and null before that, after destruction or without a skeleton;
    /// PlayBase then plays nothing.
    /// </summary>
    private AnimationState? _state;

    // Handlers kept as delegates so that exactly these are removed again.
    private Action<Transform, Transform>? _onFinish;
    private Action<Vector2?>? _onResetSavePoint;
    private Action<float, bool>? _onUpdateHp;
    private Action<object>? _onUseBoostItem;
    private Action<GameStart>? _onGameStart;
    private Action<Buff>? _onPlayerBuff;
    private Action<int, int>? _onChangeSkin;
    private Action<int, int>? _onChangeWeapon;
    private Action<bool, string>? _onGround;
    private Action<int, string, Transform>? _onMove;
    private Action<bool>? _onFight;

    /// <summary>
    /// Covers only the blink after a hurt. The shield has its own flag, so code that asks whether
    /// the hero can be harmed has to read both.
    /// </summary>
    public bool immortal => m_Immortal;
    public bool Shield => m_ShieldOn;
    public bool Visible => m_Visible;
    public bool isDead => m_animState == AnimState.Dead;
    public bool isGround => m_controller != null && m_controller.isGrounded;
    public CharacterController2D? controller => m_controller;
    public bool IsFighting => m_fighting;
    public AnimState State => m_animState;
    public BodyState Body => m_bodyState;
    public string AnimExt => m_animExt;

    /// <summary>The skeleton's own x scale: the hero faces right when it is positive.</summary>
    private float FacingScale => m_skeleton?.Skeleton?.ScaleX ?? 1f;

    public bool LookingRight => FacingScale > 0f;

    private SkeletonData? SkeletonData => m_skeleton?.Skeleton?.Data;
    public bool GetPlayerDirectionRight() => LookingRight;
    /// <summary>
    /// Either 1 or -1, never 0, so it can be used as a factor; AheadAndUp relies on that. Without a
    /// skeleton the scale counts as 1 and the hero faces right.
    /// </summary>
    public int direction => FacingScale >= 0f ? 1 : -1;

    /// <summary>Where the pet follows: behind the hero.</summary>
    public Vector3 bonusPetDistance => direction <= 0 ? new Vector3(2f, 2f, 0f) : new Vector3(-2f, 2f, 0f);

    protected override void OnCreate()
    {
        // Bullets and the aim marker live in this layer, not under the hero, so they do not move
        // or turn with it.
        m_layerEffect = Scenes.FindWithTag(TAG_EFFECT)?.Transform;
        parent = Transform.Parent;
        if (m_aimAnim != null)
        {
            if (m_layerEffect != null)
                m_aimAnim.Transform.SetParent(m_layerEffect, keepWorld: true);
            m_aimAnim.SceneObject.SetActive(false);
        }
        m_animsWin.Clear();
        m_animsWin.Add(GameConstant.PLAYER_ANIMATION_WIN_1);

        // The fields must be filled before the subscriptions below, since adding a null delegate
        // to an event subscribes nothing.
        _onFinish = OnFinish;
        _onResetSavePoint = OnResetSavePoint;
        _onUpdateHp = OnUpdateHp;
        _onUseBoostItem = OnUseBoostItem;
        _onGameStart = SetGameStart;
        _onPlayerBuff = SetPlayerBuff;
        _onChangeSkin = OnChangeSkin;
        _onChangeWeapon = OnChangeWeapon;
        _onGround = OnGround;
        _onMove = OnMove;
        _onFight = OnFight;

        GameController.finishEvent += _onFinish;
        GameController.loadSavePointEvent += _onResetSavePoint;
        GameController.updateHealthEvent += _onUpdateHp;
        GameController.activeMagnetEvent += OnActiveMagnet;
        GameController.useBoostItemEvent += _onUseBoostItem;
        GameController.boostItemEvent += OnBoostItem;
        GameController.playerWinEvent += OnPlayerWin;
        GameController.act_GameStart += _onGameStart;
        GameController.act_PlayerBuff += _onPlayerBuff;
        GameController.act_PlayerBuffVisibleActive += SetVisibleActive;
        MainController.changeSkinEvent += _onChangeSkin;
        MainController.changeWeaponEvent += _onChangeWeapon;
        // The motor has to be assigned before this point: one set later would get none of these
        // handlers.
        if (m_controller != null)
        {
            m_controller.jumpEvent += OnJump;
            m_controller.groundEvent += _onGround;
            m_controller.moveEvent += _onMove;
            m_controller.stopMoveEvent += OnStopMove;
            m_controller.fallEvent += OnFall;
        }
        InputController.fightAction += _onFight;
    }

    protected override void OnFirstFrame()
    {
        // Replaces whatever animWin held. The list has a single name now, so the pick is fixed;
        // names added in OnCreate would join the draw.
        animWin = m_animsWin[Rng.Range(0, m_animsWin.Count)];
        m_fighting = false;
        m_openDoorToStop = false;
        _state = m_skeleton?.AnimationState;
        if (_state != null)
        {
            _state.Complete += OnAnimComplete;
            _state.Event += OnAnimEvent;
        }

        m_magnet?.SetActive(false);
        OnChangeSkin(0, MainModel.currentSkin);
        var home = FindExit();
        if (home != null)
        {
            // Move turns the hero toward the exit even when it plays nothing. Idle comes second
            // because it returns at once when the state is already Idle, which is the starting
            // value; after Move has changed the state, the idle animation really starts.
            Move(home.Transform.Position.X > Transform.Position.X ? 1 : -1, "");
            Idle();
        }

        // The aim code writes to these two bones. Either may be missing: without "crosshair" no
        // aim is applied, and without "gun" shots start from the hero's position.
        m_aimBone = m_skeleton?.Skeleton?.FindBone(BONE_CROSSHAIR);
        m_rootAimBone = m_skeleton?.Skeleton?.FindBone(BONE_GUN);
        // The hero stays unseen until IThunder switches the skeleton's object on again.
        m_skeleton?.SceneObject.SetActive(false);
        m_magnet?.SetActive(false);
    }

    /// <summary>
    /// The hubs' events are static and outlive the hero, so a handler left behind would be called
    /// on a destroyed object. Any subscription added in OnCreate or OnFirstFrame needs its
    /// counterpart here.
    /// </summary>
    protected override void OnDestroyed()
    {
        GameController.finishEvent -= _onFinish;
        GameController.loadSavePointEvent -= _onResetSavePoint;
        GameController.updateHealthEvent -= _onUpdateHp;
        GameController.activeMagnetEvent -= OnActiveMagnet;
        GameController.useBoostItemEvent -= _onUseBoostItem;
        GameController.boostItemEvent -= OnBoostItem;
        GameController.playerWinEvent -= OnPlayerWin;
        GameController.act_GameStart -= _onGameStart;
        GameController.act_PlayerBuff -= _onPlayerBuff;
        GameController.act_PlayerBuffVisibleActive -= SetVisibleActive;
        MainController.changeSkinEvent -= _onChangeSkin;
        MainController.changeWeaponEvent -= _onChangeWeapon;
        if (m_controller != null)
        {
            m_controller.jumpEvent -= OnJump;
            m_controller.groundEvent -= _onGround;
            m_controller.moveEvent -= _onMove;
            m_controller.stopMoveEvent -= OnStopMove;
            m_controller.fallEvent -= OnFall;
        }
        InputController.fightAction -= _onFight;
        if (_state != null)
        {
            _state.Complete -= OnAnimComplete;
            _state.Event -= OnAnimEvent;
        }
        _state = null;
        // The exit walk and the win run are tweens on this transform and must not go on without
        // it.
        Transform.KillTweens();
    }

    protected override void OnFrame()
    {
        var p = Transform.Position;
        // The walk and win tweens take over the z of their targets; this puts the hero back on the
        // plane each frame.
        if (p.Z != 0f)
            Transform.Position = new Vector3(p.X, p.Y, 0f);
        // Death hides the marker, and a refresh would show it again while a target remains.
        if (m_animState != AnimState.Dead)
            UpdateAimMarker();
    }

    // ---- entrance ----

    public void SetGameStart(GameStart start)
    {
        // Other values end here, including the Begin that IThunder itself sends.
        if (start != GameStart.Thunder)
            return;
        m_ThunderSpawm = true;
        StartRoutine(IThunder());
    }

    /// <summary>
    /// Sound and hero appear at 0.2 seconds, the idle animation starts at 0.4 and the game begins
    /// at 0.7.
    /// </summary>
    private IEnumerator IThunder()
    {
        m_FxThunder?.SetActive(true);
        yield return Wait.Seconds(0.2f);
        if (m_SoundThunder != null)
            SoundManager.PlaySound(m_SoundThunder, false, false);
        else
            SoundManager.PlaySound(SOUND_THUNDER, false, false, 1f);
        m_skeleton?.SceneObject.SetActive(true);
        yield return Wait.Seconds(0.2f);
        // Played directly because Idle would do nothing when the state is already Idle.
        PlayBase(GameConstant.PLAYER_ANIMATION_IDLE_IN_GAME + m_animExt, true);
        yield return Wait.Seconds(0.3f);
        GameController.SetGameStart(GameStart.Begin);
    }

    // ---- movement animation ----

    private void OnJump() => Jump();

    private void Jump()
    {
        // A jump reported while the hero is in the air is ignored, so the sound, animation and
        // smoke come once per take-off.
        if (m_bodyState == BodyState.Air || m_animState is AnimState.OpenDoor or AnimState.Dead)
            return;
        SoundManager.PlaySound(GameConstant.AUDIO_BALL_JUMP, false, false, 1f);
        PlayBase(GameConstant.PLAYER_ANIMATION_JUMP_UP + m_animExt, false);
        m_animState = AnimState.Jump;
        m_bodyState = BodyState.Air;
        var p = Transform.Position;
        Smoke(new Vector3(p.X, p.Y - 0.15f, 0f));
    }

    private void OnGround(bool grounded, string tag)
    {
        m_groundTag = tag;
        if (!grounded)
        {
            // Only the body state changes on leaving the ground; the matching animation comes from
            // the jump or fall event.
            m_bodyState = BodyState.Air;
            return;
        }
        Ground();
    }

    private void Ground()
    {
        // Repeated ground events stop here, so idle and smoke follow only a real landing.
        if (m_bodyState == BodyState.Ground)
            return;
        m_bodyState = BodyState.Ground;
        if (m_animState is AnimState.OpenDoor or AnimState.Dead)
            return;
        Idle();
        var p = Transform.Position;
        Smoke(new Vector3(p.X, p.Y - 0.15f, 0f));
    }

    private void OnMove(int dir, string tag, Transform sender) => Move(dir, tag);

    /// <summary>
    /// Takes the direction, which also becomes the skeleton's x scale, and the tag of what the hero
    /// moves against, empty when there is nothing.
    /// </summary>
    private void Move(int dir, string tag)
    {
        if (m_animState is AnimState.OpenDoor or AnimState.Dead)
            return;
        if (dir == 0)
        {
            isPush = false;
            return;
        }
        // Facing changes before the checks below, so the hero can turn in the air while its jump
        // or fall animation goes on.
        var skeleton = m_skeleton?.Skeleton;
        if (skeleton != null)
            skeleton.ScaleX = dir;
        var target = tag.Length == 0 ? AnimState.Move : AnimState.MovePush;
        // Leaving when the state already matches keeps a repeated move event from restarting the
        // looping animation.
        if (m_animState == target || m_animState == AnimState.Fall || m_bodyState == BodyState.Air)
            return;
        m_animState = target;
        // Three cases decide the push. Moving against a box always pushes. Standing on a box, the
        // hero pushes only against something tagged as ground, so an empty tag there gives the
        // plain move. Anywhere else it does not push.
        if (tag == GameConstant.TAG_OBJECT_BOX)
        {
            isPush = true;
            PlayBase(GameConstant.PLAYER_ANIMATION_MOVE_PUSH + m_animExt, true);
        }
        else if (m_groundTag == GameConstant.TAG_OBJECT_BOX)
        {
            isPush = tag == GameConstant.TAG_GROUND;
            PlayBase((isPush ? GameConstant.PLAYER_ANIMATION_MOVE_PUSH : GameConstant.PLAYER_ANIMATION_MOVE) + m_animExt, true);
        }
        else
        {
            isPush = false;
            PlayBase(GameConstant.PLAYER_ANIMATION_MOVE + m_animExt, true);
        }
    }

    private void OnStopMove()
    {
        // In the air the jump or fall animation is left to run; landing brings the idle.
        if (m_bodyState == BodyState.Ground && m_animState != AnimState.OpenDoor)
            Idle();
    }

    private void OnFall() => Fall();

    private void Fall()
    {
        // Needs the body state to be Air already, which is why the revival sets it before calling
        // this.
        if (m_bodyState != BodyState.Air || m_animState is AnimState.Fall or AnimState.OpenDoor or AnimState.Dead)
            return;
        m_animState = AnimState.Fall;
        PlayBase(GameConstant.PLAYER_ANIMATION_AIR_ON + m_animExt, false);
    }

    private void Idle()
    {
        if (m_animState is AnimState.Idle or AnimState.Dead)
            return;
        m_animState = AnimState.Idle;
        PlayBase(GameConstant.PLAYER_ANIMATION_IDLE_IN_GAME + m_animExt, true);
    }

    private void OnAnimComplete(TrackEntry entry)
    {
        if (entry.TrackIndex == 1)
        {
            if (entry.Animation.Name.StartsWith(GameConstant.PLAYER_ANIMATION_FIGHT, StringComparison.Ordinal))
            {
                // Frees the gun even if the animation carried no "repeat" event, then blends the
                // fight out over 0.1 seconds to uncover the base pose.
                m_fighting = false;
                _state?.SetEmptyAnimation(1, 0.1f);
            }
            return;
        }
        if (entry.TrackIndex != 0)
            return;
        var name = entry.Animation.Name;
        if (name == GameConstant.PLAYER_ANIMATION_JUMP_UP + m_animExt)
        {
            // The rise plays once, then the airborne pose loops until landing or another animation
            // replaces it.
            PlayBase(GameConstant.PLAYER_ANIMATION_AIR_ON + m_animExt, true);
        }
        else if (name == GameConstant.PLAYER_ANIMATION_DIE_AIR || name == GameConstant.PLAYER_ANIMATION_DIE_GROUND)
        {
            Dead();
        }
        else if (name == GameConstant.PLAYER_ANIMATION_OPEN_DOOR)
        {
            m_controller?.UnLock();
            m_animState = AnimState.Idle;
            PlayBase(GameConstant.PLAYER_ANIMATION_IDLE_IN_GAME + m_animExt, true);
        }
    }

    protected override void OnContactEnter(Contact contact)
    {
        // Handles touching ground-tagged colliders while airborne, such as a wall hit in mid-jump;
        // the puff for a landing comes from Ground.
        if (m_bodyState != BodyState.Air || !contact.OtherCollider.CompareTag(GameConstant.TAG_GROUND))
            return;
        var p = Transform.Position;
        var at = contact.OtherCollider.ClosestPoint(new Vector2(p.X, p.Y));
        Smoke(new Vector3(at.X, at.Y, 0f));
    }

    private void Smoke(Vector3 at)
    {
        if (!m_ThunderSpawm || m_effectJum == null)
            return;
        var smoke = Templates.Instantiate(m_effectJum, parent);
        smoke.Transform.Position = at;
        smoke.SetActive(true);
    }

    private TrackEntry? PlayBase(string animation, bool loop)
    {
        // An animation the skeleton lacks leaves the current one playing and returns null. Callers
        // that wait for the length treat null as 0.
        if (_state == null || SkeletonData?.FindAnimation(animation) == null)
            return null;
        return _state.SetAnimation(0, animation, loop);
    }

    // ---- magnet, buffs, see-through ----

    private void OnActiveMagnet()
    {
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
            return;
        m_magnet?.SetActive(true);
        m_animExt = "";
        // Only the state is reset, without playing anything, so the next move event counts as a
        // change and starts its animation.
        m_animState = AnimState.Idle;
    }

    private void SetPlayerBuff(Buff buff)
    {
        var effect = buff switch
        {
            Buff.DamageUp => m_FxDamageUp,
            Buff.Stronger => m_FxHealthUp,
            Buff.Headshot => m_FxHeadshot,
            Buff.Repair => m_FxRepair,
            Buff.Visible => m_FxVisible,
            Buff.Heal => m_FxHeal,
            _ => null,
        };
        // A buff without an entry above gives null and shows nothing.
        effect?.SetActive(true);
    }

    private void SetVisibleActive()
    {
        // A request during a running effect is dropped; it does not extend the time.
        if (!m_Visible)
            StartRoutine(IVisible());
    }

    private IEnumerator IVisible()
    {
        var skeleton = m_skeleton?.Skeleton;
        if (skeleton != null)
            skeleton.Color = m_VisibleColor;
        m_Visible = true;
        yield return Wait.Seconds(MainModel.VISIBLE_TIME);
        // Returns to opaque white, not to the colour the skeleton had before, so any other tint is
        // lost here.
        if (skeleton != null)
            skeleton.Color = new Color(1f, 1f, 1f, 1f);
        m_Visible = false;
    }

    // ---- skins ----

    private void OnChangeSkin(int oldSkin, int newSkin)
    {
        var data = SkeletonData;
        if (m_skeleton == null || data == null)
            return;
        // Skins are named by their number: id 3 looks for "3" and wears it together with "gun_1".
        // The old id is not used, which is why callers can pass 0.
        var skin = newSkin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A skin the hero's art lacks must not take the hero out of the level: it keeps what it wears.
        if (data.FindSkin(skin) == null || data.FindSkin(GUN_ATTACHMENT_SKIN) == null)
        {
            Log.Warning("{0}: [Debug] The hero has no skin \"{1}\" with \"{2}\"", Name, skin, GUN_ATTACHMENT_SKIN);
            return;
        }
        m_skeleton.SetMixSkin(skin, GUN_ATTACHMENT_SKIN);
    }

    /// <summary>
    /// Puts the current skin on again; neither weapon number affects the result.
    /// </summary>
    private void OnChangeWeapon(int oldWeapon, int newWeapon) => OnChangeSkin(0, MainModel.currentSkin);

    // ---- operations for level objects ----

    public void LockMove() => m_controller?.LockMove();

    public void Lock() => m_controller?.Lock();

    public void UnLock() => m_controller?.UnLock();

    /// <summary>
    /// Does not halt the motor. The flag is read when the exit walk ends, so it must be set by
    /// then, and after OnFirstFrame, which clears it.
    /// </summary>
    public void Stop() => m_openDoorToStop = true;

    public Collider? GetCollider() => m_controller?.m_collider;

    public float OpenDoor()
    {
        PlaySoundAtHero(GameConstant.AUDIO_UNLOCK_DOOR, 10f);
        return 0f;
    }

    public void ResetPlayer()
    {
        // For a hero that was attached to another object. The world position is kept, while scale
        // and rotation are reset to drop what the move between parents left in them.
        if (Transform.Parent == parent)
            return;
        Transform.SetParent(parent, keepWorld: true);
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The level's exit the hero faces at the start: the star exit, else the cage exit.</summary>
    private Component? FindExit() => (Component?)Scenes.FindFirst<ObjectHome>() ?? Scenes.FindFirst<ObjectHome2>();

    private void PlaySoundAtHero(string clip, float distance)
    {
        var p = Transform.Position;
        SoundManager.PlaySound3D(clip, distance, false, new Vector2(p.X, p.Y), 1f);
    }

    /// <summary>
    /// The static flag survives the hero and its scene, so a push cut off midway would otherwise
    /// carry over.
    /// </summary>
    internal static void ResetStatics() => isPush = false;
}
