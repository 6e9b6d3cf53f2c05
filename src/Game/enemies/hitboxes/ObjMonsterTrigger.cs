using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// An enemy hit box that makes its own trigger: a copy of the enemy's box collider, else its capsule, else its
/// circle, found on this object or above it (each kind searched all the way up before the next). Without any
/// of them it never hurts.
/// </summary>
public sealed class ObjMonsterTrigger : MonsterHitBox
{
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var copy = CopyShape();
        if (copy != null)
            copy.IsTrigger = true;
    }

    private Collider? CopyShape()
    {
        if (GetComponentInParent<BoxCollider>() is { } box)
        {
            var made = SceneObject.AddComponent<BoxCollider>();
            made.Size = box.Size;
            made.Offset = box.Offset;
            return made;
        }
        if (GetComponentInParent<CapsuleCollider>() is { } capsule)
        {
            var made = SceneObject.AddComponent<CapsuleCollider>();
            made.Size = capsule.Size;
            made.Offset = capsule.Offset;
            return made;
        }
        if (GetComponentInParent<CircleCollider>() is { } circle)
        {
            var made = SceneObject.AddComponent<CircleCollider>();
            made.Radius = circle.Radius;
            made.Offset = circle.Offset;
            return made;
        }
        return null;
    }
}
