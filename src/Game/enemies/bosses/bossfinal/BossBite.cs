using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>The final boss's and its copies' shared moves: where they reappear beside the hero, and whether a bite reaches.</summary>
public static class BossBite
{
    /// <summary>
    /// <paramref name="distance"/> behind the hero when nothing of <paramref name="walls"/> stands there, else as far
    /// in front; at the boss's own height.
    /// </summary>
    public static Vector3 BesideHero(Vector3 boss, Player hero, float distance, LayerMask walls)
    {
        var h = hero.Transform.Position;
        var behind = hero.LookingRight ? -1f : 1f;
        var (wall, _) = QelCast.GetRaycast2DDir(new Vector2(h.X, h.Y), new Vector2(behind, 0f), distance, walls);
        var side = wall == null ? behind : -behind;
        return new Vector3(h.X + side * distance, boss.Y, 0f);
    }

    /// <summary>The hero is within reach and not behind the biter (facing +1: right).</summary>
    public static bool Reaches(Vector3 biter, float facing, Vector3 hero, float reach)
    {
        if (MathF.Abs(hero.X - biter.X) > reach)
            return false;
        return facing > 0f ? hero.X >= biter.X : hero.X <= biter.X;
    }

    /// <summary>+1 when the hero is at or right of <paramref name="x"/>, else −1.</summary>
    public static int Toward(float x, Player? hero) => hero == null || x <= hero.Transform.Position.X ? 1 : -1;
}
