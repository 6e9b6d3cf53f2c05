using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The slamming boss. It stays in place and repeats three slams, each of which, 2.5 s in, shakes the screen and
/// raises a hand where the hero stood on ground about a second before, then a stun. To aim with that delay
/// it keeps the hero's grounded positions of the last second.
/// </summary>
public sealed class ObjectBoss3 : ObjectBoss
{
    public enum State
    {
        Idle = 0,
        Attack = 1,
        Stun = 2,
        /// <summary>Dead, or halted after the hero stopped.</summary>
        Dead = 3,
    }

    /// <summary>One grounded position of the hero and the game time it was taken.</summary>
    public struct PlayerPos
    {
        public Vector2 pos;
        public float time;
    }

    public const string ANIM_HIT = "hit";
    public const string ANIM_ATTACK_1 = "attack_1";
    public const string ANIM_ATTACK_2 = "attack_2";
    public const string ANIM_ATTACK_3 = "attack_3";
    /// <summary>Seconds into a slam before it strikes.</summary>
    public const float SLAM_IMPACT = 2.5f;
    /// <summary>How old the aimed-at position is, at most.</summary>
    public const float AIM_DELAY = 1f;

    private static readonly string[] Slams = [ANIM_ATTACK_1, ANIM_ATTACK_3, ANIM_ATTACK_2];

    public SceneObject? m_hand;

    private State m_state;
    private readonly List<PlayerPos> m_playerPos = new();
    private readonly BossHands m_bullet = new();

    public State state => m_state;

    public BossHands Hands => m_bullet;

    public IReadOnlyList<PlayerPos> PlayerPositions => m_playerPos;

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (m_state == State.Dead || !player.Exists())
            return;
        CheckExpirePlayerPos();
        if (!player!.isDead && player.isGround)
        {
            var p = player.Transform.Position;
            m_playerPos.Add(new PlayerPos { pos = new Vector2(p.X, p.Y), time = Time.Now });
        }
    }

    /// <summary>Drops the records older than a second, always keeping the newest one.</summary>
    private void CheckExpirePlayerPos()
    {
        var now = Time.Now;
        var drop = 0;
        while (m_playerPos.Count - drop > 1 && now - m_playerPos[drop].time > AIM_DELAY)
            drop++;
        if (drop > 0)
            m_playerPos.RemoveRange(0, drop);
    }

    public override void Init()
    {
        effectStun?.SetActive(false);
        ListenToAnimations();
    }

    public override IEnumerator StartBoss()
    {
        m_state = State.Idle;
        Play(TRACK_MAIN, animIdle, true);
        yield return Wait.Seconds(2f);
        StartRoutine(Attack());
    }

    private IEnumerator Attack()
    {
        if (m_state == State.Dead)
            yield break;
        m_state = State.Attack;
        for (var i = 0; i < Slams.Length; i++)
        {
            if (m_state == State.Dead)
                yield break;
            // Read now: an entry is reused by a later animation once it has ended.
            var slamSeconds = Play(TRACK_MAIN, Slams[i], false)?.Animation.Duration ?? 0f;
            yield return Wait.Seconds(SLAM_IMPACT);
            if (m_state == State.Dead)
                yield break;
            SoundManager.PlaySound(GameConstant.AUDIO_BOSS_LANDING, false, false, 1f);
            GameController.ShakeCamera(0.25f);
            StartRoutine(EffectAttack());
            // A slam shorter than its impact time goes straight on to the next.
            yield return Wait.Seconds(MathF.Max(0f, slamSeconds - SLAM_IMPACT));
        }
        if (m_state != State.Dead)
            StartRoutine(StartStun());
    }

    private IEnumerator EffectAttack()
    {
        if (m_state == State.Dead)
            yield break;
        yield return Wait.Seconds(0.1f);
        if (m_hand == null)
            yield break;
        yield return m_bullet.Raise(this, m_hand, StrikePoint());
    }

    /// <summary>The oldest grounded position kept; before the hero was ever seen on ground, where it is now.</summary>
    private Vector3 StrikePoint()
    {
        if (m_playerPos.Count > 0)
        {
            var oldest = m_playerPos[0].pos;
            return new Vector3(oldest.X, oldest.Y, 0f);
        }
        var hero = HeroPosition;
        return new Vector3(hero.X, hero.Y, 0f);
    }

    private IEnumerator StartStun()
    {
        if (m_state == State.Dead)
            yield break;
        PlayAtBoss(GameConstant.AUDIO_BOSS_STUN, 10f);
        m_state = State.Stun;
        effectStun?.SetActive(true);
        Play(TRACK_MAIN, ANIM_STUN, true);
        yield return Wait.Seconds(timeStun);
        if (m_state == State.Dead)
            yield break;
        effectStun?.SetActive(false);
        StartRoutine(Attack());
    }

    protected override void HitReaction()
    {
        if (m_state is State.Idle or State.Stun)
            Play(TRACK_MAIN, ANIM_HIT, false);
    }

    protected override void OnAnimComplete(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case ANIM_HIT: HitComplete(); break;
            case ANIM_DEAD: OnDead(); break;
        }
    }

    private void HitComplete()
    {
        BackFromHit(m_state == State.Stun, m_state == State.Idle);
    }

    protected override void DeadStop()
    {
        Transform.KillTweens();
        m_state = State.Dead;
        m_bullet.CloseAll();
    }

    public override void OnFinish(bool isFinish)
    {
        m_bullet.DestroyAll();
        StopAllRoutines();
        if (m_state == State.Dead)
            return;
        m_state = State.Dead;
        Play(TRACK_MAIN, animIdle, true);
        effectStun?.SetActive(false);
    }

    protected override void StopCycle()
    {
        m_bullet.DestroyAll();
        base.StopCycle();
    }
}
