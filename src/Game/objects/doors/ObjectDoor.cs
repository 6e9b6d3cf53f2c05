/*
 * Slides a door panel between its resting height and a raised one. OnTrigger flips the state first
 * and then calls Open or Close, each of which replaces the tween that is still running. The
 * collider does not follow the panel evenly: it blocks from the moment closing starts and gives
 * way only when opening has finished.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>A sliding door: every message on its key flips it, and a reversal part-way takes the full time again.</summary>
public sealed class ObjectDoor : Behaviour
{
    public string m_key = "";
    public float m_time = 1f;
    public float m_distance = 4f;
    public SpriteMaskInteraction m_maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
    public Transform? m_door;
    public BoxCollider? m_collider;
    public SpriteRenderer? m_sprite;
    private Vector2 m_starPos;
    private bool m_state;
    private SceneObject? m_sound;

    public bool IsOpen => m_state;

    protected override void OnCreate()
    {
        m_state = false;
        GameController.triggerEvent += OnTrigger;
        // Both targets are measured from this resting height, so reversals never add up: with Y at
        // 1 and a distance of 4, the door opens to 5 and closes to 1 from wherever it is.
        if (m_door != null)
            m_starPos = new Vector2(m_door.LocalPosition.X, m_door.LocalPosition.Y);
        if (m_sprite != null)
            m_sprite.MaskInteraction = m_maskInteraction;
    }

    private void OnTrigger(string key, bool state)
    {
        if (key != m_key)
            return;
        var wasOpen = m_state;
        m_state = !m_state;
        if (wasOpen)
            Close();
        else
            Open();
    }

    private void StartSound()
    {
        // A reversal keeps the loop that is already playing instead of starting a second one.
        if (!m_sound.Exists())
            m_sound = SoundManager.PlaySound3D("object-door-switch", 10f, true, new(Transform.Position.X, Transform.Position.Y), 1f);
    }

    private void Open()
    {
        StartSound();
        if (m_door == null)
            return;
        m_door.KillTweens();
        m_door.TweenLocalMoveY(m_starPos.Y + m_distance, m_time).OnComplete(() =>
        {
            if (m_collider != null)
                m_collider.Enabled = false;
            Host.Destroy(m_sound);
        });
    }

    private void Close()
    {
        StartSound();
        if (m_collider != null)
            m_collider.Enabled = true;
        if (m_door == null)
            return;
        // An opening tween left running would switch the collider off at its end, under a door
        // that is closing.
        m_door.KillTweens();
        m_door.TweenLocalMoveY(m_starPos.Y, m_time).OnComplete(() => Host.Destroy(m_sound));
    }

    protected override void OnDestroyed()
    {
        GameController.triggerEvent -= OnTrigger;
        m_door?.KillTweens();
    }
}
