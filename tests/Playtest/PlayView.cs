using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>
/// What the player reads each frame: the hero, the live monsters, the stars and the exit, and the level's ground
/// through physics queries. Read only: nothing here moves, heals or hurts anything.
/// </summary>
public sealed class PlayView
{
    private readonly List<ObjectBase> _monsters = new();
    private readonly List<ObjectStar> _stars = new();
    private readonly List<ObjectKey> _keys = new();
    private readonly List<Collider> _hazards = new();

    internal PlayView(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    /// <summary>Game seconds since the play began (unscaled: a paused game still uses up the limit).</summary>
    public float Seconds { get; internal set; }

    public Player? Hero { get; private set; }

    public Vector2 HeroPosition { get; private set; }

    public bool Grounded => Hero?.isGround == true;

    public bool HeroDead => Hero == null || Hero.isDead;

    /// <summary>Every live monster (anything that takes the hero's shots: monsters, bosses, doors with health) in the scene.</summary>
    public IReadOnlyList<ObjectBase> Monsters => _monsters;

    public IReadOnlyList<ObjectStar> Stars => _stars;

    /// <summary>The keys lying in the level, not yet picked up.</summary>
    public IReadOnlyList<ObjectKey> Keys => _keys;

    /// <summary>Where the level is won: the exit door, or the cage whose captive the hero frees.</summary>
    public Transform? Exit { get; private set; }

    /// <summary>The x the player walks to: the route's next point, else the nearest star left, else the exit; null when none is left.</summary>
    public float? GoalX { get; internal set; }

    /// <summary>The height of the goal when it is a thing to touch (a star); null for a point to walk to.</summary>
    public float? GoalY { get; internal set; }

    /// <summary>The hero stands on something that has moved in the last frames (a lift, an island, a trolley).</summary>
    public bool OnMovingRide { get; internal set; }

    internal void Refresh()
    {
        Hero = Host.Scenes.FindFirst<Player>();
        HeroPosition = Hero == null ? Vector2.Zero : new Vector2(Hero.Transform.Position.X, Hero.Transform.Position.Y);
        _monsters.Clear();
        foreach (var monster in Host.Scenes.FindAll<ObjectBase>())
        {
            if (!monster.isDead && monster.SceneObject.ActiveInHierarchy && !monster.m_ignoreHit)
                _monsters.Add(monster);
        }
        _stars.Clear();
        foreach (var star in Host.Scenes.FindAll<ObjectStar>())
        {
            if (star.SceneObject.ActiveInHierarchy)
                _stars.Add(star);
        }
        _keys.Clear();
        foreach (var key in Host.Scenes.FindAll<ObjectKey>())
        {
            if (key.SceneObject.ActiveInHierarchy && !key.IsPickedUp)
                _keys.Add(key);
        }
        _hazards.Clear();
        foreach (var thorns in Host.Scenes.FindAll<ObjectFlax>())
            _hazards.AddRange(thorns.SceneObject.GetComponentsInChildren<Collider>());
        foreach (var blade in Host.Scenes.FindAll<ObjectSawChild>())
        {
            if (blade.GetComponent<Collider>() is { } collider)
                _hazards.Add(collider);
        }
        Exit = Host.Scenes.FindFirst<ObjectHome>()?.Transform ?? Host.Scenes.FindFirst<ObjectHome2>()?.Transform;
    }

    /// <summary>The live monster nearest the hero within a box of half-width <paramref name="reach"/> and half-height <paramref name="height"/>, but <paramref name="except"/>.</summary>
    public ObjectBase? NearestMonster(float reach, float height = 2.5f, ObjectBase? except = null)
    {
        ObjectBase? nearest = null;
        var best = float.MaxValue;
        foreach (var monster in _monsters)
        {
            var at = monster.AimPoint;
            var dx = MathF.Abs(at.X - HeroPosition.X);
            if (monster == except || dx > reach || MathF.Abs(at.Y - HeroPosition.Y) > height || dx >= best)
                continue;
            best = dx;
            nearest = monster;
        }
        return nearest;
    }

    private LayerMask Ground => Hero?.controller?.m_groundLayer ?? LayerMask.Everything;

    /// <summary>Solid ground ahead at knee height within <paramref name="distance"/>: a ledge or wall to jump.</summary>
    public bool WallAhead(int direction, float distance = 0.7f)
    {
        if (Hero?.GetCollider() is not { } collider || direction == 0)
            return false;
        var bounds = collider.Bounds;
        var origin = new Vector2(bounds.Center.X + direction * bounds.Size.X * 0.5f, bounds.Min.Y + 0.25f);
        var hit = Host.Physics.Raycast(origin, new Vector2(direction, 0f), distance, Ground);
        return hit.Collider != null && !hit.Collider.IsTrigger;
    }

    /// <summary>No ground under the spot a step ahead, down to <paramref name="depth"/> below the hero's feet: a gap to jump.</summary>
    public bool GapAhead(int direction, float step = 0.9f, float depth = 3f)
    {
        if (Hero?.GetCollider() is not { } collider || direction == 0)
            return false;
        var bounds = collider.Bounds;
        var origin = new Vector2(bounds.Center.X + direction * (bounds.Size.X * 0.5f + step), bounds.Min.Y + 0.1f);
        return Host.Physics.Raycast(origin, -Vector2.UnitY, depth, Ground).Collider == null;
    }

    /// <summary>Thorns or a saw's blade starting within <paramref name="reach"/> ahead, low enough to hurt the hero walking on: a player jumps it.</summary>
    public bool HazardAhead(int direction, float reach = 1.8f)
    {
        if (Hero?.GetCollider() is not { } collider || direction == 0)
            return false;
        var hero = collider.Bounds;
        var front = direction > 0 ? hero.Max.X : hero.Min.X;
        foreach (var hazard in _hazards)
        {
            var bounds = hazard.Bounds;
            var ahead = direction > 0 ? bounds.Min.X - front : front - bounds.Max.X;
            if (ahead >= -0.1f && ahead <= reach && bounds.Min.Y < hero.Max.Y && bounds.Max.Y > hero.Min.Y - 0.2f)
                return true;
        }
        return false;
    }
}
