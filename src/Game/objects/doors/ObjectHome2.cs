/*
 * Runs the cage exit as a chain of events, each step waiting for the one before. OnTriggerStay
 * needs the points and the key, then locks the hero and calls Finish. OnPlayerInHome waits for the
 * hero to be reported in place and starts CallKey, which activates the key after the hero's move.
 * The key's message reaches OnTrigger, which breaks the cage and, when that animation ends, calls
 * PlayerWin.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The cage exit: the hero with every point and the cage's key walks in, the key flies to the cage, the cage
/// breaks open, the captive dances and the level is won.
/// </summary>
public sealed class ObjectHome2 : Behaviour, IAnimatedPiece
{
    public const string ANIM_IDLE = "idle";
    public const string ANIM_DEAD = "dead";
    public const string ANIM_DEAD_IDLE = "dead_idle";

    public string m_key = "";
    public int m_skin = 1;
    public Transform? m_startFinishPont;
    public SkeletonRenderer? m_door;
    public SkeletonRenderer? m_captive;
    private bool m_state;
    private bool m_trigger;
    private bool m_complete;
    private string m_animWin = "";

    public bool IsOpened => m_state;

    public bool HeroEntered => m_trigger;

    protected override void OnCreate()
    {
        m_state = false;
        m_trigger = false;
        m_animWin = "";
        GameController.triggerEvent += OnTrigger;
        GameController.updatePointEvent += OnUpdatePoint;
        GameController.playerInHomeEvent += OnPlayerInHome;
    }

    protected override void OnFirstFrame()
    {
        ObjectAnim.Play(this, m_door, ANIM_IDLE, false);
        if (m_captive.Exists())
        {
            var skin = m_skin.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The name is stored for a skeleton that has no animator yet, and the skin is applied
            // directly when one exists and knows it. An m_skin of 1 looks for the skin named "1".
            m_captive!.InitialSkinName = skin;
            if (m_captive.Animator is { } captive && captive.Data.FindSkin(skin) != null)
                m_captive.SetSkin(skin);
        }
    }

    private Transform Stand => m_startFinishPont ?? Transform;

    private void OnUpdatePoint(int remain, Vector3? position, int direction)
    {
        // Stays set once reached; a later count above zero does not undo it.
        if (remain <= 0)
            m_complete = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Tested on every step, because the last point or the key may come while the hero is
        // already inside.
        if (!other.Exists() || m_trigger || !MainModel.HasKey(m_key) || !m_complete || !other.CompareTag(GameConstant.TAG_PLAYER))
            return;
        var hero = other.GetComponent<Player>();
        if (hero == null)
            return;
        hero.Lock();
        hero.Stop();
        // Kept for the captive, whose dance starts much later in OnTrigger.
        m_animWin = hero.animWin;
        m_trigger = true;
        GameController.Finish(Stand, Stand);
    }

    private void OnPlayerInHome(Player hero)
    {
        // The event goes to every cage, and only the one the hero entered may answer.
        if (!m_trigger)
            return;
        StartRoutine(CallKey(hero.OpenDoor()));
    }

    private IEnumerator CallKey(float t)
    {
        yield return Wait.Seconds(t);
        var at = Stand.Position;
        // The key's target is 1.5 above the standing point: a stand at height 2 gives 3.5.
        GameController.ActiveKey(m_key, new Vector2(at.X, at.Y + 1.5f));
    }

    private void OnTrigger(string key, bool state)
    {
        // Unlike the sliding door, the cage ignores messages whose state is false, and it opens
        // only once.
        if (key != m_key || !state || m_state)
            return;
        m_state = true;
        SoundManager.PlaySound3D("object-door-switch", 10f, false, new(Transform.Position.X, Transform.Position.Y), 1f);
        ObjectAnim.Play(this, m_door, ANIM_DEAD, false, entry =>
        {
            // A null entry means the animation could not be played, and the level must still be
            // won then.
            if (entry != null && entry.Animation.Name != ANIM_DEAD)
                return;
            ObjectAnim.Play(this, m_door, ANIM_DEAD_IDLE, false);
            // Empty when the key's message came without a hero having entered, and the captive
            // then does not dance.
            if (m_animWin.Length > 0)
                ObjectAnim.Play(this, m_captive, m_animWin, false);
            GameController.PlayerWin();
        });
    }

    protected override void OnDestroyed()
    {
        GameController.triggerEvent -= OnTrigger;
        GameController.updatePointEvent -= OnUpdatePoint;
        GameController.playerInHomeEvent -= OnPlayerInHome;
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((m_door, ANIM_IDLE));
        played.Add((m_door, ANIM_DEAD));
        played.Add((m_door, ANIM_DEAD_IDLE));
    }
}
