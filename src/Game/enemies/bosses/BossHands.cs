using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>
/// The ground hands a boss raises: each is a copy of the boss's hand, put under the boss's parent at a point,
/// "attack" played and waited out, then "close" played and the hand removed. The hands still rising are
/// the boss's live hands, which a halt or a restart removes at once.
/// </summary>
public sealed class BossHands
{
    public const string ANIM_ATTACK = "attack";
    public const string ANIM_CLOSE = "close";

    private readonly List<SceneObject> _live = new();

    /// <summary>The hands rising now.</summary>
    public IReadOnlyList<SceneObject> Live => _live;

    /// <summary>The life of one hand, as a routine of its boss.</summary>
    public IEnumerator Raise(ObjectBoss boss, SceneObject template, Vector3 at)
    {
        var hand = boss.Templates.Instantiate(template, boss.Transform.Parent);
        _live.Add(hand);
        hand.SetActive(true);
        hand.Transform.Position = at;
        var attack = ObjectBoss.PlayOn(SkeletonOf(hand), ObjectBoss.TRACK_MAIN, ANIM_ATTACK, false);
        yield return Wait.Seconds(attack?.Animation.Duration ?? 0f);
        // A halt may have removed the hand meanwhile.
        if (!hand.Exists())
            yield break;
        _live.Remove(hand);
        Close(hand);
    }

    /// <summary>Every live hand is removed at once (a halt, a restart).</summary>
    public void DestroyAll()
    {
        for (var i = 0; i < _live.Count; i++)
        {
            if (_live[i].Exists())
                _live[i].Host!.Destroy(_live[i]);
        }
        _live.Clear();
    }

    /// <summary>Every live hand closes (the boss died while they rose).</summary>
    public void CloseAll()
    {
        for (var i = 0; i < _live.Count; i++)
            Close(_live[i]);
        _live.Clear();
    }

    private static void Close(SceneObject hand)
    {
        if (!hand.Exists())
            return;
        var close = ObjectBoss.PlayOn(SkeletonOf(hand), ObjectBoss.TRACK_MAIN, ANIM_CLOSE, false);
        if (close == null)
        {
            hand.Host!.Destroy(hand);
            return;
        }
        close.Complete += _ => hand.Host?.Destroy(hand);
    }

    private static SkeletonRenderer? SkeletonOf(SceneObject hand) => hand.GetComponentInChildren<SkeletonRenderer>();
}
