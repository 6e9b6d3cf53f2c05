/*
 * Runs two separate flows: the fire-button lesson and a timed pop-up. SetTutorial resets the press
 * flag, listens to InputController.fightAction and starts ITutorial, which loops four size tweens
 * until the flag turns true, then unlocks the buttons and drops its subscriptions. OnShow opens
 * the pop-up, IShowClose reveals its close button after a delay, and CloseOnclick shrinks it away.
 * OnDestroyed cleans up a lesson that was cut short.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Teaches the fire button: on the level's tutorial trigger it dims the screen, locks the move and jump
/// buttons and pulses the fire button until the player fires; it also owns a small pop-up panel.
/// </summary>
public sealed class TutorialUI : Behaviour
{
    /// <summary>
    /// The button's resting size: the pulse passes through it twice per cycle and the lesson ends
    /// on it.
    /// </summary>
    public static readonly Vector2 FireSize = new(200f, 200f);

    /// <summary>
    /// Seconds the pop-up stays open before its close button appears.
    /// </summary>
    public float m_timeDelay = 3f;
    public SceneObject? m_panel;
    public SceneObject? m_content;
    public SceneObject? m_buttonClose;
    /// <summary>
    /// Duration in seconds of one size step, not a scale; at 0.5 the four-step pulse takes 2 s.
    /// </summary>
    public float m_ButtonFireZoom = 0.5f;
    public SceneObject? m_ButtonFire;
    public Selectable? m_ButtonMoveL;
    public Selectable? m_ButtonMoveR;
    public Selectable? m_ButtonMoveJump;
    public SceneObject? m_Mask;

    private bool m_CheckButtonFirePress;
    /// <summary>
    /// These tweens don't remove themselves on completion, so they are kept here for KillPulse to
    /// end.
    /// </summary>
    private readonly List<TweenHandle> _pulse = new();
    /// <summary>
    /// Held in a field because removal needs the same delegate that was added; a newly written
    /// lambda wouldn't match.
    /// </summary>
    private Action<bool>? _onFight;
    private bool _subscribed;

    public bool FirePressed => m_CheckButtonFirePress;

    protected override void OnCreate()
    {
        // The bool is ignored: any fight action counts as the press.
        _onFight = _ => m_CheckButtonFirePress = true;
        GameController.showTutorialEvent += SetTutorial;
    }

    protected override void OnDestroyed()
    {
        GameController.showTutorialEvent -= SetTutorial;
        EndFightSubscription();
        KillPulse();
    }

    public void SetTutorial()
    {
        m_CheckButtonFirePress = false;
        // A repeated trigger must not add the handler twice, since EndFightSubscription removes it
        // once.
        if (!_subscribed)
        {
            InputController.fightAction += _onFight;
            _subscribed = true;
        }
        m_ButtonFire?.SetActive(true);
        SetInteractable(false);
        m_Mask?.SetActive(true);
        StartRoutine(ITutorial());
    }

    private IEnumerator ITutorial()
    {
        yield return null;
        var rect = m_ButtonFire?.GetComponent<RectTransform>();
        if (rect != null)
        {
            var sizes = new[] { new Vector2(150f, 150f), FireSize, new Vector2(250f, 250f), FireSize };
            var made = new List<Tween>(4);
            for (var i = 0; i < sizes.Length; i++)
            {
                // A completed tween must survive to be restarted on the next lap. Only the first
                // starts running; the others wait for their predecessor.
                var tween = SizeTween(rect, sizes[i], m_ButtonFireZoom).SetAutoKill(false);
                if (i > 0)
                    tween.Pause();
                made.Add(tween);
            }
            for (var i = 0; i < made.Count; i++)
            {
                // Links the steps in a ring: after index 3, (3 + 1) % 4 gives 0, so the sizes run
                // 150, 200, 250, 200 and round again.
                var next = made[(i + 1) % made.Count];
                made[i].OnComplete(() => next.Restart());
            }
            foreach (var tween in made)
                _pulse.Add(tween);
        }
        yield return Wait.Until(() => m_CheckButtonFirePress);
        SetInteractable(true);
        m_Mask?.SetActive(false);
        // The ring has to be dead before the closing tween starts, or both would write SizeDelta.
        KillPulse();
        if (rect != null)
        {
            Host.Tweens.Kill(rect);
            SizeTween(rect, FireSize, m_ButtonFireZoom).OnComplete(() => Host.Tweens.Kill(rect));
        }
        EndFightSubscription();
        // Once finished, the lesson no longer answers the trigger; the second removal in
        // OnDestroyed is harmless.
        GameController.showTutorialEvent -= SetTutorial;
    }

    // Each step starts from the size the button has when the step (re)starts.
    private Tweener<Vector2> SizeTween(RectTransform rect, Vector2 to, float seconds) =>
        Host.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, seconds).SetTarget(rect);

    private void KillPulse()
    {
        foreach (var tween in _pulse)
            tween.Kill();
        _pulse.Clear();
    }

    private void EndFightSubscription()
    {
        if (!_subscribed)
            return;
        InputController.fightAction -= _onFight;
        _subscribed = false;
    }

    private void SetInteractable(bool value)
    {
        if (m_ButtonMoveL != null) m_ButtonMoveL.Interactable = value;
        if (m_ButtonMoveR != null) m_ButtonMoveR.Interactable = value;
        if (m_ButtonMoveJump != null) m_ButtonMoveJump.Interactable = value;
    }

    public void OnShow()
    {
        m_buttonClose?.SetActive(false);
        // Shrunk before the panel is shown, so the content grows from nothing instead of flashing
        // at full size.
        if (m_content != null)
            m_content.Transform.LocalScale = Vector3.Zero;
        m_panel?.SetActive(true);
        m_content?.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        StartRoutine(IShowClose());
    }

    private IEnumerator IShowClose()
    {
        yield return Wait.Seconds(m_timeDelay);
        m_buttonClose?.SetActive(true);
    }

    public void CloseOnclick()
    {
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        m_buttonClose?.SetActive(false);
        // Without content there is no shrink to wait for, so the panel closes at once; otherwise
        // it stays active until the 0.25 s tween completes.
        if (m_content == null)
        {
            m_panel?.SetActive(false);
            return;
        }
        m_content.Transform.TweenScale(0f, 0.25f).SetEase(Ease.InBack).OnComplete(() => m_panel?.SetActive(false));
    }
}
