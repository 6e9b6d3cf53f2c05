using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Survival;

/// <summary>
/// Survival stage 5's fight with the first boss, in its arena between walls at x −11.5 and 23.5: fire all the
/// time, keep away while it leaps, close in on it and shoot while it is stunned, jumping over it to the roomier
/// side first when cornered. Once it is down, the general rules take the hero to the exit.
/// </summary>
public sealed class BossOneDodge : IPlayStrategy
{
    private const float LeftWall = -11.5f;
    private const float RightWall = 23.5f;
    private int _crossing;

    public Intent? Decide(PlayView view)
    {
        var boss = view.Host.Scenes.FindFirst<ObjectBoss1>();
        if (view.Hero == null || boss == null || boss.isDead)
            return null;
        var x = view.HeroPosition.X;
        var dx = boss.Transform.Position.X - x;
        var away = dx > 0 ? -1 : 1;
        var room = away < 0 ? x - LeftWall : RightWall - x;
        if (_crossing != 0)
        {
            var over = new Intent(_crossing, MathF.Abs(dx) < 3.8f && _crossing * dx > 0, true);
            if (_crossing * -dx > 4f)
                _crossing = 0;
            return over;
        }
        if (boss.state == ObjectBoss1.State.Stun)
        {
            if (room < 12f)
            {
                _crossing = -away;
                return new Intent(_crossing, false, true);
            }
            // The gun fires the way the hero faces: turn to the boss, and close in to shooting range.
            return new Intent(view.Hero.direction != -away || MathF.Abs(dx) > 5f ? -away : 0, false, true);
        }
        return new Intent(MathF.Abs(dx) < 10f && room > 1f ? away : 0, false, true);
    }
}
