/*
 * Switches a barrier between on and off, with the logical state running ahead of the visible one.
 * OnTrigger flips m_state at once, while SwitchOn and SwitchOff change the beam object only in the
 * callback that follows the transition animation. The same two methods set up the starting look,
 * so a barrier also plays its transition and sound when the level begins.
 */
using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>A laser barrier: every message on its key switches it; its beam is there only once "on" has played.</summary>
public sealed class ObjectDoorLaser : Behaviour, IAnimatedPiece
{
    public const string ANIM_ON = "on";
    public const string ANIM_ON_IDLE = "on_idle";
    public const string ANIM_OFF = "off";
    public const string ANIM_IDLE = "idle";

    public string m_key = "";
    public bool m_isOn = true;
    public SceneObject? m_body;
    public SkeletonRenderer? m_skeleton;
    private bool m_state;
    private SceneObject? m_sound;

    public bool IsOn => m_state;

    protected override void OnCreate()
    {
        m_state = m_isOn;
        // Subscribed before the first frame, so a message can flip the state before ShowStart
        // reads it; the barrier then starts in the flipped state.
        GameController.triggerEvent += OnTrigger;
    }

    protected override void OnFirstFrame() => StartRoutine(ShowStart());

    private System.Collections.IEnumerator ShowStart()
    {
        yield return null;
        if (m_state)
            SwitchOn();
        else
            SwitchOff();
    }

    private void OnTrigger(string key, bool state)
    {
        if (key != m_key)
            return;
        var wasOn = m_state;
        m_state = !m_state;
        if (wasOn)
            SwitchOff();
        else
            SwitchOn();
    }

    private void StartSound()
    {
        // Both directions share one looping sound, and a quick reversal reuses it while it still
        // exists.
        if (!m_sound.Exists())
            m_sound = SoundManager.PlaySound3D("object-door-switch", 10f, true, new(Transform.Position.X, Transform.Position.Y), 1f);
    }

    private void SwitchOn()
    {
        StartSound();
        // When the skeleton or the animation is missing, ObjectAnim.Play runs the callback at once
        // with null. The beam therefore still switches and the sound still ends, and the callback
        // must not rely on its argument.
        ObjectAnim.Play(this, m_skeleton, ANIM_ON, false, _ =>
        {
            ObjectAnim.Play(this, m_skeleton, ANIM_ON_IDLE, true);
            m_body?.SetActive(true);
            Host.Destroy(m_sound);
        });
    }

    private void SwitchOff()
    {
        StartSound();
        ObjectAnim.Play(this, m_skeleton, ANIM_OFF, false, _ =>
        {
            ObjectAnim.Play(this, m_skeleton, ANIM_IDLE, true);
            m_body?.SetActive(false);
            Host.Destroy(m_sound);
        });
    }

    protected override void OnDestroyed() => GameController.triggerEvent -= OnTrigger;

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((m_skeleton, ANIM_ON));
        played.Add((m_skeleton, ANIM_ON_IDLE));
        played.Add((m_skeleton, ANIM_OFF));
        played.Add((m_skeleton, ANIM_IDLE));
    }
}
