using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>How a monster fires its enemy bullet: a pooled copy of its hidden bullet under the monster's parent, shown and started.</summary>
internal static class MonsterShot
{
    public static ObjectMonsterFireBullet? Fire(Component shooter, SceneObject? bullet, int damage, float speed, int mode, bool sound = true, bool unmirrored = false, string bulletType = "")
    {
        if (bullet == null)
            return null;
        var copy = shooter.Templates.Take(bullet, shooter.Transform.Parent);
        if (unmirrored)
        {
            var s = copy.Transform.LocalScale;
            copy.Transform.LocalScale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), 1f);
        }
        copy.SetActive(true);
        var fired = copy.GetComponent<ObjectMonsterFireBullet>();
        fired?.Init(damage, speed, mode, bulletType, sound);
        return fired;
    }
}
