/*
 * Counts down a door's health as blows arrive and shows the result through animation, sound and a
 * bar. Broken is the entry point: it lowers the health, picks the hit or break reaction, restarts
 * the bar's hide timer and calls UpdateHealthProgress, which also calls Dead once the door is
 * broken. A listener on the skeleton's state then leads from the hit animation back to idle, or
 * hides the object after the break. OnFirstFrame has to run before the first blow, because it
 * fills the health counter.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A breakable door (tagged "door-health") that the hero's shots break through <see cref="Broken"/>: its own
/// health counter and two-layer bar, "hit" on every blow, "pha" and the break sound on the last.
/// </summary>
public sealed class ObjectDoorHealth : ObjectBase, IAnimatedPiece
{
    public const string ANIM_PHA = "pha";
    public const string ANIM_HIT = "hit";
    public const string ANIM_DONG_IDLE = "dong_idle";

    public SpriteRenderer? _healthProgress;
    public SpriteRenderer? _healthBlack;
    public Collider? _collider;
    public AudioClip? m_audio;
    private int _curHealth;
    private bool _isBroken;
    private TweenHandle _hpTweener;
    private Routine? _hpTimer;
    private Action<TrackEntry>? _onComplete;

    public int CurrentHealth => _curHealth;

    public bool IsBroken => _isBroken;

    protected override void OnFirstFrame()
    {
        _curHealth = Health;
        _isBroken = false;
        // The listener sits on the animation state, not on one entry, so it hears whichever
        // animation completes there and sorts them by name.
        if (skeleton?.AnimationState is { } state)
            state.Complete += _onComplete = OnAnimationComplete;
        UpdateHealthProgress();
    }

    public void Broken(int damage)
    {
        // The object lingers for half a second after breaking, and blows landing in that time must
        // not break it again.
        if (_isBroken)
            return;
        _curHealth -= damage;
        var p = Transform.Position;
        if (_curHealth <= 0)
        {
            if (m_audio != null)
                SoundManager.PlaySound3D(m_audio, 5f, false, new Vector2(p.X, p.Y), 1f);
            _curHealth = 0;
            _isBroken = true;
            ObjectAnim.Play(this, skeleton, ANIM_PHA, false);
            Destroy(SceneObject, 0.5f);
        }
        else
        {
            SoundManager.PlaySound3D("weapon_impact_success", 5f, false, new Vector2(p.X, p.Y), 1f);
            ObjectAnim.Play(this, skeleton, ANIM_HIT, false);
        }
        // The timer of an earlier blow would hide the bar too soon. With blows at 0 and 1 second,
        // the bar goes at about 2.5 seconds, not 1.5.
        if (_hpTimer != null)
            StopRoutine(_hpTimer);
        _hpTimer = StartRoutine(IHideHp());
        UpdateHealthProgress();
    }

    public IEnumerator IHideHp()
    {
        var bar = _healthProgress?.Transform.Parent?.SceneObject;
        bar?.SetActive(true);
        yield return Wait.Seconds(1.5f);
        bar?.SetActive(false);
    }

    public void UpdateHealthProgress()
    {
        // A door without a bar still has to stop blocking, so Dead is called on this path too.
        if (_healthProgress == null)
        {
            if (_isBroken)
                Dead();
            return;
        }
        // Read before the resize below: the black layer shrinks from this old width to the new
        // one.
        var w0 = _healthProgress.Size.X;
        var height = _healthProgress.Size.Y;
        // With Health 30 and 20 left, the bar is two thirds of MAX_WIDTH_PROGRESS wide. A Health
        // of zero gives an empty bar instead of a division by zero.
        var width = Health > 0 ? _curHealth * MAX_WIDTH_PROGRESS / Health : 0f;
        _healthProgress.Size = new Vector2(width, height);
        if (_isBroken)
            Dead();
        _hpTweener.Kill();
        var black = _healthBlack;
        _hpTweener = Host.Tweens.Value(w0, width, 0.2f, w =>
            {
                if (black.Exists())
                    black!.Size = new Vector2(w, height);
            })
            .SetDelay(0.3f)
            .SetTarget(this)
            .OnComplete(() =>
            {
                // The delay and the tween together last half a second, as long as the wait before
                // the object is destroyed, so the door may be gone by now.
                if (!_isBroken || !IsAlive)
                    return;
                if (_hpTimer != null)
                    StopRoutine(_hpTimer);
                _healthProgress?.Transform.Parent?.SceneObject.SetActive(false);
            });
    }

    public override void Dead()
    {
        // Only the collision ends here; hiding and destroying the object are left to
        // OnAnimationComplete and Broken.
        if (_collider != null)
            _collider.Enabled = false;
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        if (name == "hit")
            ObjectAnim.Play(this, skeleton, ANIM_DONG_IDLE, true);
        else if (name == ANIM_PHA)
            SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _hpTweener.Kill();
        if (_onComplete != null && skeleton?.AnimationState is { } state)
            state.Complete -= _onComplete;
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((skeleton, ANIM_PHA));
        played.Add((skeleton, ANIM_HIT));
        played.Add((skeleton, ANIM_DONG_IDLE));
    }
}
