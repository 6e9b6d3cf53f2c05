using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>
/// How a player fights a survival arena: the general rules, except that with no monster in reach, or the nearest
/// behind a wall, a step or a plank, the hero goes after it, however far and down from any platform it is on (a
/// wave is over only once every monster is down, wherever it walks), and
/// that it keeps out of poison: it jumps a pool in its way, even one in a dip below, and steps out of one it stands
/// in. It reads the game only; what it does goes through the keys.
/// </summary>
public sealed class SurvivalHunter : IPlayStrategy
{
    private const float PoolLookAhead = 1.2f;
    private const float PoolDepth = 3.5f;

    private readonly GeneralPlayer _general = new();
    private readonly List<Rect> _pools = new();

    public Intent? Decide(PlayView view)
    {
        if (view.Hero?.GetCollider() is not { } body)
            return null;
        var near = view.NearestMonster(_general.ShootReach);
        var intent = near != null && !InSight(view, near) ? Hunt(view, near)
            : near == null && view.NearestMonster(float.MaxValue, float.MaxValue) is { } far ? Hunt(view, far)
            : _general.Decide(view) ?? Intent.Stand();
        return KeepOutOfPoison(view, body.Bounds, intent);
    }

    private static Intent Hunt(PlayView view, ObjectBase target)
    {
        var dx = target.AimPoint.X - view.HeroPosition.X;
        var way = dx > 0f ? 1 : -1;
        // Right above it on a platform: on past it, over the edge and down to it.
        if (target.AimPoint.Y < view.HeroPosition.Y - 2f && MathF.Abs(dx) < 3f)
            way = view.Hero!.LookingRight ? 1 : -1;
        return GeneralPlayer.Walk(view, way, fire: true);
    }

    // No ground between the hero and the monster: a shot would reach it, not a wall, a step or a plank on the way.
    private static bool InSight(PlayView view, ObjectBase target)
    {
        var ground = view.Hero!.controller?.m_groundLayer ?? LayerMask.Everything;
        var hit = view.Host.Physics.Linecast(view.HeroPosition, new Vector2(target.AimPoint.X, target.AimPoint.Y), ground);
        return hit.Collider == null || hit.Collider.IsTrigger;
    }

    private Intent KeepOutOfPoison(PlayView view, Rect hero, Intent intent)
    {
        FindPools(view.Host);
        var feet = hero.Min.Y;
        foreach (var pool in _pools)
        {
            if (pool.Overlaps(hero))
            {
                // Out by the nearer side, jumping.
                var way = hero.Center.X - pool.X < pool.X + pool.Width - hero.Center.X ? -1 : 1;
                return new Intent(way, view.Grounded, intent.Fire);
            }
            if (intent.Move == 0 || !view.Grounded || pool.Max.Y > feet + 0.5f || pool.Max.Y < feet - PoolDepth)
                continue;
            var front = intent.Move > 0 ? hero.Max.X : hero.Min.X;
            var (from, to) = intent.Move > 0 ? (front, front + PoolLookAhead) : (front - PoolLookAhead, front);
            if (pool.X <= to && pool.Max.X >= from)
                return intent with { Jump = true };
        }
        return intent;
    }

    private void FindPools(EngineHost host)
    {
        _pools.Clear();
        foreach (var poison in host.Scenes.FindAll<ObjAreaPoison>())
        {
            if (poison.SceneObject.ActiveInHierarchy && poison.GetComponent<Collider>() is { Enabled: true } area)
                _pools.Add(area.Bounds);
        }
    }
}
