/*
 * Opens a two-panel door in two stages joined by a key message. OnTriggerStay checks the hero and
 * the key, locks the hero and starts Unlock, which waits for the hero's key move and then calls
 * ActiveKey. The panels move only when a triggerEvent message with the door's key reaches
 * OnTrigger, and that works whoever sent it.
 */
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>A locked double door: the hero holding its key stands in the doorway, the key flies in, it opens for good.</summary>
public sealed class ObjectDoorKey : Behaviour
{
    public string m_key = "";
    public Transform? m_top;
    public Transform? m_bot;
    public BoxCollider? m_mainCollider;
    private bool m_stop;
    private bool m_trigger;
    private BoxCollider? m_collider;

    public bool IsOpened => m_stop;

    protected override void OnFirstFrame()
    {
        m_stop = false;
        m_trigger = false;
        m_collider = GetComponent<BoxCollider>();
        GameController.triggerEvent += OnTrigger;
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Checked on every step of contact, so a hero already standing here is served as soon as
        // the key is held. The m_trigger flag keeps later steps from starting a second Unlock.
        if (!other.Exists() || m_stop || m_trigger || !MainModel.HasKey(m_key) || !other.CompareTag(GameConstant.TAG_PLAYER))
            return;
        var hero = other.GetComponent<Player>();
        if (hero == null)
            return;
        hero.Lock();
        var t = hero.OpenDoor();
        m_trigger = true;
        StartRoutine(Unlock(t, hero));
    }

    private IEnumerator<object?> Unlock(float t, Player hero)
    {
        // If OpenDoor returned 1, the key is activated after 1.3 seconds, and the hero stays
        // locked until then.
        yield return Wait.Seconds(t + 0.3f);
        GameController.ActiveKey(m_key, new(Transform.Position.X, Transform.Position.Y));
        hero.UnLock();
    }

    private void OnTrigger(string key, bool state)
    {
        if (key != m_key || m_stop)
            return;
        var sound = SoundManager.PlaySound3D("object-door-switch", 10f, true, new(Transform.Position.X, Transform.Position.Y), 1f);
        // Set at once and not cleared by later messages, so a repeated key cannot restart the
        // slide.
        m_stop = true;
        if (m_top != null)
            m_top.TweenLocalMoveY(2.5f, 0.5f).OnComplete(() => Host.Destroy(sound));
        else
            Host.Destroy(sound);
        // The way is freed when the bottom panel arrives, or immediately when there is none.
        if (m_bot != null)
            m_bot.TweenLocalMoveY(-2.5f, 0.5f).OnComplete(OpenWay);
        else
            OpenWay();
    }

    private void OpenWay()
    {
        if (m_collider != null)
            m_collider.Enabled = false;
        if (m_mainCollider != null)
            m_mainCollider.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        GameController.triggerEvent -= OnTrigger;
        Transform.KillTweens();
        m_top?.KillTweens();
        m_bot?.KillTweens();
    }
}
