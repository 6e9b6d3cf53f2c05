using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>
/// Where to stand under boss 6: each falling bomb's path down through the hero's height is read from its fall, and
/// the boss's body counts from the moment it comes down to the hero's height (and stays while it stands). A few
/// ways of moving (stand, or run left or right for a while and stop) are tried against all of them at once: a
/// single dodge away from the nearest bomb walks into the next one of the line, two units on.
/// </summary>
public sealed class Boss6Footwork
{
    private const float BombRadius = 0.35f;
    /// <summary>Kept between the hero's body and a bomb, for the frame the keys take to act.</summary>
    private const float Margin = 0.2f;
    /// <summary>The boss's hurting box is a little wider than its body.</summary>
    private const float BossMargin = 0.15f;
    private const float Step = 1f / 60f;
    private const float Horizon = 1.6f;
    private const float LongestRun = 1.2f;
    private const float RunStep = 0.05f;

    // Each hazard: its x, how far from it the hero's centre must stay, and when it is at the hero's height.
    private readonly List<(float X, float Reach, float Enter, float Exit, float Vx)> _hazards = new();

    /// <summary>
    /// The way to move that keeps the hero clear of the bombs and the boss and ends nearest where it wanted to go
    /// (<paramref name="wanted"/>: -1, 0 or +1), or null when that way is clear already or nothing threatens. A
    /// <paramref name="turn"/> is a step of a frame to face the other way, then a stand.
    /// </summary>
    public int? Move(PlayView view, ObjectBoss6 boss, int wanted, bool turn, float roomLeft, float roomRight)
    {
        if (view.Hero?.GetCollider() is not { } body)
            return null;
        var heroRadius = body.Bounds.Width / 2f;
        if (!Gather(view, boss, body.Bounds))
            return null;
        var speed = view.Hero.controller?.m_maxVelocity ?? 7f;
        var left = MathF.Max(0f, roomLeft - heroRadius);
        var right = MathF.Max(0f, roomRight - heroRadius);
        var x = view.HeroPosition.X;
        if (Clearance(x, wanted, turn ? Step : Horizon, speed, left, right) > 0f)
            return null;

        var best = 0;
        var bestClear = float.NegativeInfinity;
        var bestCost = float.PositiveInfinity;
        var goal = x + wanted * speed * 0.3f;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var run = 0f; run <= LongestRun + 1e-4f; run += RunStep)
            {
                var clear = Clearance(x, side, run, speed, left, right);
                var cost = MathF.Abs(Position(x, side, run, speed, left, right) - goal) + run;
                var safe = clear > 0f;
                var bestSafe = bestClear > 0f;
                if ((safe && (!bestSafe || cost < bestCost)) || (!safe && !bestSafe && clear > bestClear))
                {
                    best = run < Step ? 0 : side;
                    bestClear = clear;
                    bestCost = cost;
                }
            }
        }
        return best;
    }

    /// <summary>The bombs and the boss's body that will be at the hero's height, with when; false when none will.</summary>
    private bool Gather(PlayView view, ObjectBoss6 boss, Rect hero)
    {
        _hazards.Clear();
        var gravity = view.Host.Physics.Gravity.Y;
        var centre = hero.Center.Y;
        var heroRadius = hero.Width / 2f;
        foreach (var bomb in view.Host.Scenes.FindAll<ObjectBulletBoss6>())
        {
            if (bomb.IsDead || bomb.GetComponent<Body>() is not { } fall)
                continue;
            var p = bomb.Transform.Position;
            var reach = heroRadius + BombRadius + Margin;
            if (p.Y < centre - reach)
                continue;
            var g = gravity * fall.GravityScale;
            _hazards.Add((p.X, reach, TimeToHeight(p.Y, fall.Velocity.Y, g, centre + reach), TimeToHeight(p.Y, fall.Velocity.Y, g, centre - reach), fall.Velocity.X));
        }
        if (!boss.isDead && HurtBox(boss) is { } box && boss.m_rigidbody is { } rigid)
        {
            var b = box.Bounds;
            var top = hero.Max.Y + Margin;
            // In flight it is carried level; once dropping, it falls under its own gravity.
            var arrives = b.Min.Y <= top ? 0f
                : rigid.BodyType == BodyType.Dynamic ? TimeToHeight(b.Min.Y, rigid.Velocity.Y, gravity * rigid.GravityScale, top)
                : float.PositiveInfinity;
            if (arrives < Horizon)
                _hazards.Add((b.Center.X, b.Width / 2f + heroRadius + BossMargin, arrives, Horizon, 0f));
        }
        return _hazards.Count > 0;
    }

    /// <summary>The box that hurts the hero while it stays in it: it keeps to the boss's feet when the body box is raised for a flight.</summary>
    private static BoxCollider? HurtBox(ObjectBoss6 boss)
    {
        foreach (var box in boss.GetComponents<BoxCollider>())
        {
            if (box.IsTrigger)
                return box;
        }
        return boss.m_collider;
    }

    /// <summary>When a body falling from <paramref name="y"/> reaches <paramref name="height"/>; 0 when it is already below, infinity when it never does.</summary>
    private static float TimeToHeight(float y, float vy, float g, float height)
    {
        if (y <= height)
            return 0f;
        // y + vy t + g t² / 2 = height, g < 0.
        var a = g / 2f;
        var d = vy * vy - 4f * a * (y - height);
        if (a >= 0f || d < 0f)
            return float.PositiveInfinity;
        return (-vy - MathF.Sqrt(d)) / (2f * a);
    }

    /// <summary>
    /// How far the hero stays outside the nearest hazard's reach (negative: inside) while each is at its height,
    /// running <paramref name="run"/> seconds one way then standing.
    /// </summary>
    private float Clearance(float x, int side, float run, float speed, float left, float right)
    {
        var least = float.PositiveInfinity;
        foreach (var (hx, reach, enter, exit, vx) in _hazards)
        {
            for (var t = enter; t <= MathF.Min(exit, Horizon) + 1e-4f; t += Step)
                least = MathF.Min(least, MathF.Abs(hx + vx * t - Position(x, side, MathF.Min(t, run), speed, left, right)) - reach);
        }
        return least;
    }

    private static float Position(float x, int side, float seconds, float speed, float left, float right) =>
        Math.Clamp(x + side * speed * seconds, x - left, x + right);
}
