/*
 * Opens a level exit when two conditions meet: the points are all in, kept in m_complete, and the
 * hero is in the area, kept in m_area. OnUpdatePoint and OnArea each record one condition and call
 * Open when the other already holds, so the order does not matter. Open plays the animation and,
 * through EnableEntry, switches on the hit box a second later. Entering it then calls
 * GameController.Finish once.
 */
using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>
/// The star exit: it opens once every point is in and the hero is in its area, and the hero entering it
/// finishes the level.
/// </summary>
public sealed class ObjectHome : Behaviour, IAnimatedPiece
{
    public const string ANIM_OPEN = "open";
    public const string ANIM_OPEN_IDLE = "open2";

    public static event Action<bool>? areaEvent;

    public TextRenderer? m_textStar;
    public BoxCollider? m_hitBox;
    public Transform? m_finishPoint;
    public Transform? m_startFinishPont;
    public SceneObject? m_starIcon;
    public SceneObject? m_ballIcon;
    public SkeletonRenderer? m_skeleton;
    private bool m_stop;
    private bool m_complete;
    private bool m_area;
    private bool m_opened;
    private SceneObject? m_soundWheel;

    public bool IsOpened => m_opened;

    /// <summary>Raised by the exit's area trigger.</summary>
    public static void Area(bool inside) => areaEvent?.Invoke(inside);

    /// <summary>
    /// Drops the subscribers of every exit at once. Exits subscribe in OnCreate, so one created
    /// before this call would no longer hear its area.
    /// </summary>
    internal static void ResetStatics() => areaEvent = null;

    protected override void OnCreate()
    {
        GameController.updatePointEvent += OnUpdatePoint;
        GameController.activeBossEvent += OnActiveBoss;
        areaEvent += OnArea;
        if (m_hitBox != null)
            m_hitBox.Enabled = false;
        m_stop = m_complete = m_area = m_opened = false;
        HideIcons();
    }

    private void HideIcons()
    {
        m_starIcon?.SetActive(false);
        m_ballIcon?.SetActive(false);
        m_textStar?.SceneObject.SetActive(false);
    }

    private void OnActiveBoss(Sprite? avatar, bool activeItem) => HideIcons();

    private void OnUpdatePoint(int remain, System.Numerics.Vector3? position, int direction)
    {
        // The count is written before the early return, so the sign also shows the steps on the
        // way, such as 3, 2, 1.
        if (m_textStar != null)
            m_textStar.Text = remain.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (remain > 0)
            return;
        // Recorded before the boss level's coin test, so the points stay counted as in even when
        // that test returns early.
        m_complete = true;
        if (IsBossLevel() && MainModel.levelCoin != MainModel.maxLevelCoin)
            return;
        if (m_area)
            Open();
    }

    private static bool IsBossLevel() => LevelConfig.instance != null && LevelConfig.instance.IsBossLevel(MainModel.mapLevel);

    private void OnArea(bool inside)
    {
        if (LevelConfig.m_ModeGameChoice == ModeGame.Survival)
        {
            // In Survival any area message counts, even the one for leaving, and the flag is not
            // cleared again.
            m_area = true;
            if (m_complete)
                Open();
            return;
        }
        m_area = inside;
        if (m_area && m_complete)
            Open();
    }

    private void Open()
    {
        // The area reports on every step while the hero is inside, so Open is called again and
        // again and must act only once.
        if (m_opened)
            return;
        SoundManager.PlaySound3D("home_open", 10f, false, new(Transform.Position.X, Transform.Position.Y), 1f);
        m_opened = true;
        ObjectAnim.Play(this, m_skeleton, ANIM_OPEN, false, _ =>
        {
            // The animation can end after the exit was destroyed, and a looping sound started then
            // would have no owner to stop it.
            if (!IsAlive)
                return;
            m_soundWheel = SoundManager.PlaySound3D("home-wheel", 10f, true, new(Transform.Position.X, Transform.Position.Y), 1f);
            ObjectAnim.Play(this, m_skeleton, ANIM_OPEN_IDLE, true);
        });
        StartRoutine(EnableEntry());
    }

    private IEnumerator EnableEntry()
    {
        // Entry depends on this fixed wait, not on the opening animation, so a piece with no
        // skeleton still lets the hero in.
        yield return Wait.Seconds(1f);
        if (m_hitBox != null)
            m_hitBox.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Contacts made while the hit box is still off do not count, and m_stop lets the level
        // finish only once.
        if (m_stop || !HeroContact.IsPlayer(other) || m_hitBox == null || !m_hitBox.Enabled)
            return;
        Host.Destroy(m_soundWheel);
        m_stop = true;
        GameController.Finish(m_startFinishPont ?? Transform, m_finishPoint ?? Transform);
    }

    protected override void OnDestroyed()
    {
        // These events are static and outlive the exit, so each subscription made in OnCreate has
        // to be undone here.
        GameController.updatePointEvent -= OnUpdatePoint;
        GameController.activeBossEvent -= OnActiveBoss;
        areaEvent -= OnArea;
        StopAllRoutines();
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((m_skeleton, ANIM_OPEN));
        played.Add((m_skeleton, ANIM_OPEN_IDLE));
    }
}
