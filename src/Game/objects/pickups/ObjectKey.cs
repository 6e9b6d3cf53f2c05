/*
 * Carries a key from pickup to door. The touch hides the object instead of destroying it and
 * reports the key to GameController, after the effect if there is one. The hidden key stays
 * subscribed to keyActiveEvent, and when its own name is called it reappears, flies to the given
 * position, fires the trigger and is destroyed.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A door key: picked up on touch and held by the level; when a locked door asks for it, it flies from the
/// screen's key icon to the door, spends one held entry and sends its key on arrival.
/// </summary>
public sealed class ObjectKey : Behaviour, IAnimatedPiece
{
    public string m_key = "";
    public SceneObject? m_effect;
    private bool m_stop;
    private bool m_active;
    private Vector3 m_baseScale;
    private TweenHandle _pulse;

    public bool IsPickedUp => m_stop;

    /// <summary>
    /// Read before the pulse starts, so it holds the true size to return to.
    /// </summary>
    protected override void OnCreate() => m_baseScale = Transform.LocalScale;

    protected override void OnFirstFrame()
    {
        m_stop = false;
        m_active = false;
        GameController.keyActiveEvent += OnKeyActive;
        // With a base scale of 1 the key swells to 1.15 in 0.2 seconds and shrinks back, without
        // end until the tween is killed.
        _pulse = Transform.TweenScale(new Vector3(m_baseScale.X + 0.15f, m_baseScale.Y + 0.15f, 1f), 0.2f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_stop || !HeroContact.IsPlayer(other))
            return;
        SoundManager.PlaySound3D("collect-item", 5f, false, new(Transform.Position.X, Transform.Position.Y), 1f);
        _pulse.Kill();
        // Killing the pulse can leave the scale anywhere between its two ends.
        Transform.LocalScale = m_baseScale;
        m_stop = true;
        SceneObject.SetActive(false);
        if (!m_effect.Exists())
        {
            GameController.PickupKey(m_key);
            return;
        }
        var effect = m_effect!;
        var at = Transform.Position;
        // Moved out of the key, which has just been deactivated and would keep its children
        // hidden.
        effect.Transform.SetParent(Transform.Parent, keepWorld: false);
        effect.Transform.Position = at;
        effect.SetActive(true);
        ObjectAnim.Play(this, effect.GetComponentInChildren<SkeletonRenderer>(), effect.GetComponentInChildren<SkeletonRenderer>()?.InitialAnimation ?? "", false, _ =>
        {
            GameController.PickupKey(m_key);
            Host.Destroy(effect);
        });
    }

    private void OnKeyActive(string key, Vector2 position)
    {
        // m_active lets one flight start, however often the event repeats.
        if (key != m_key || m_active || !IsAlive)
            return;
        m_active = true;
        // The held entry is spent at take-off, while the door's trigger fires only on arrival.
        GameController.RemoveKey(m_key);
        _pulse.Kill();
        // Without an icon the flight starts from where the key was picked up.
        if (GamePlayScene.keyTarget.Exists())
            Transform.Position = KeyIconInWorld(GamePlayScene.keyTarget!.Position);
        SceneObject.SetActive(true);
        Transform.TweenMove(new Vector3(position.X, position.Y, 0f), 0.5f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            GameController.DoTrigger(m_key, true);
            Host.Destroy(SceneObject);
        });
    }

    /// <summary>The key icon sits on the screen canvas (pixels): the flight starts at the world point under it.</summary>
    private Vector3 KeyIconInWorld(Vector3 screen)
    {
        var camera = Host.Graphics.MainCamera;
        if (camera == null)
            return screen;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        // Depth is set to zero, the same plane the flight ends on.
        return new Vector3(world.X, world.Y, 0f);
    }

    protected override void OnDestroyed()
    {
        // The pulse loops forever and a flight may be under way, so both are stopped before the
        // transform goes.
        Transform.KillTweens();
        GameController.keyActiveEvent -= OnKeyActive;
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played) => PickupEffect.List(m_effect, played);
}
