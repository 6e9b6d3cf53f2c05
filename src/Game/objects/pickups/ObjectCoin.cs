/*
 * Collects a coin by one of two routes that both end in DoTrigger. Touching the hero collects at
 * once; a magnet only becomes m_target, and OnPhysicsStep then pulls the coin in until it is close
 * enough. The magnet is set by touch, by the final-collect event in Normal mode, or by a timer in
 * other modes. DoTrigger detaches the sparkle and label before destroying the coin, so they can
 * play on without it.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A coin: collected on touching the hero, or it flies to the hero's magnet and is collected on arrival.
/// Every coin counts at once for the level and for the saved total.
/// </summary>
public sealed class ObjectCoin : Behaviour, IAnimatedPiece
{
    public SceneObject? m_effect;
    public SceneObject? m_text;
    public int m_CoinValue = 1;
    public float m_TimeCountdownCollect = 1f;
    private Body? _body;
    private Transform? m_target;
    private bool _collected;
    private Routine? _autoCollect;

    public bool IsFlying => m_target != null;

    public void SetTimeCountdownCollect(float seconds) => m_TimeCountdownCollect = seconds;

    public void SetCoinValue(int value) => m_CoinValue = value;

    protected override void OnCreate() => GameController.activeCoinEvent += OnActive;

    protected override void OnFirstFrame()
    {
        _body = GetComponent<Body>();
        if (LevelConfig.m_ModeGameChoice == ModeGame.Normal)
            GameController.act_CoinFinalCollect += SetCoinFinalCollect;
        else
            _autoCollect = StartRoutine(AutoCollect());
        m_text?.GetComponent<CoinEffect>()?.SetColor(CoinEffect.ColorType.Coin);
    }

    protected override void OnDestroyed()
    {
        StopAllRoutines();
        GameController.activeCoinEvent -= OnActive;
        // Removing a handler that was never added does nothing, so this needs no check of the game
        // mode.
        GameController.act_CoinFinalCollect -= SetCoinFinalCollect;
    }

    public void OnActive(bool active)
    {
        if (!active)
            _autoCollect = null;
        SceneObject.SetActive(active);
    }

    public void SetCoinFinalCollect()
    {
        StopAllRoutines();
        // Replaces any earlier target. With no active magnet it becomes null, and the coin stays
        // where it is, still open to a touch.
        m_target = ActiveMagnet();
    }

    private Transform? ActiveMagnet()
    {
        var magnet = Scenes.FindWithTag(GameConstant.TAG_MAGNET);
        return magnet != null && magnet.ActiveInHierarchy ? magnet.Transform : null;
    }

    private IEnumerator AutoCollect()
    {
        yield return Wait.Seconds(m_TimeCountdownCollect);
        // A coin already flying keeps its target. The magnet is looked up once, when the delay
        // ends.
        m_target ??= ActiveMagnet();
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnContactEnter(Contact contact) => Touch(contact.OtherCollider);

    private void Touch(Collider other)
    {
        // The first target wins: a coin on its way to the magnet ignores further touches, the
        // hero's included.
        if (m_target != null || !other.Exists())
            return;
        if (other.CompareTag(GameConstant.TAG_PLAYER) || other.CompareTag(GameConstant.TAG_PLAYER_TRIGGER))
        {
            RemoveBody();
            m_target = other.Transform;
            DoTrigger();
        }
        else if (other.CompareTag(GameConstant.TAG_MAGNET))
        {
            RemoveBody();
            m_target = other.Transform;
        }
    }

    private void RemoveBody()
    {
        // Without its body the coin is no longer moved by physics while OnPhysicsStep writes its
        // position.
        if (_body.Exists())
            Host.Destroy(_body);
        _body = null;
    }

    protected override void OnPhysicsStep()
    {
        if (m_target == null || !m_target.Exists() || _collected)
            return;
        // Needed for targets set by the timer or the final collect, which leave the body in place;
        // after the first step it has nothing to remove.
        RemoveBody();
        var to = m_target.Position;
        // Each step covers a tenth of the remaining way, so the coin slows as it nears: from 10
        // units it goes to 9, then 8.1, and drops below 1 on step 22 if the magnet stands still.
        Transform.Position += (to - Transform.Position) * 0.1f;
        // Depth is left out, so a magnet at another Z cannot hold up the collection.
        var d = new Vector2(to.X - Transform.Position.X, to.Y - Transform.Position.Y);
        if (d.Length() < 1f)
            DoTrigger();
    }

    /// <summary>Collects the coin: sparkle, "+1" label, both counters, and the coin is gone.</summary>
    public void DoTrigger()
    {
        if (_collected)
            return;
        // Set first, so that a touch and a physics step cannot both count the coin.
        _collected = true;
        SoundManager.PlaySound("collect-coin", false, false, 1f);
        Sparkle();
        FloatLabel();
        GameController.UpdateCoin(m_CoinValue);
        MainController.UpdateCoin(m_CoinValue);
        Destroy(SceneObject);
    }

    private void Sparkle()
    {
        var holder = m_effect?.Transform.Parent;
        // The effect's parent is moved as a whole, unless it is missing or is the coin itself;
        // then the effect moves alone, since the coin is about to be destroyed.
        if (m_effect == null || holder == null || holder == Transform)
            holder = m_effect?.Transform;
        if (holder == null)
            return;
        var at = Transform.Position;
        holder.SetParent(Transform.Parent, keepWorld: false);
        holder.Position = at;
        holder.SceneObject.SetActive(true);
        var skeleton = m_effect!.GetComponent<SkeletonRenderer>();
        var holderObject = holder.SceneObject;
        var host = Host; // the coin is gone by the time the sparkle ends
        // With a skeleton the holder goes as soon as the callback runs; without one it gets half a
        // second more.
        ObjectAnim.Play(this, skeleton, skeleton?.InitialAnimation ?? "", false, _ => host.Destroy(holderObject, skeleton == null ? 0.5f : 0f));
    }

    private void FloatLabel()
    {
        if (m_text == null)
            return;
        var label = m_text;
        var host = Host; // the coin is gone by the time the label ends
        if (label.GetComponent<TextRenderer>() is { } text)
            text.Text = "+1";
        label.SetActive(true);
        label.Transform.SetParent(Transform.Parent, keepWorld: true);
        label.Transform.LocalRotation = Quaternion.Identity;
        label.Transform.TweenMoveY(Transform.Position.Y + 1.5f, 0.5f).OnComplete(() =>
        {
            if (label.GetComponent<TextRenderer>() is { } fading)
                fading.TweenFade(0f, 0.5f).OnComplete(() => host.Destroy(label));
            else
                host.Destroy(label);
        });
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played) => PickupEffect.List(m_effect, played);
}
