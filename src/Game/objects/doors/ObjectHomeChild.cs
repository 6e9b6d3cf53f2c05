using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The star exit's area: tells the exit every step while the hero is inside, and when it leaves.</summary>
public sealed class ObjectHomeChild : Behaviour
{
    protected override void OnTriggerStay(Collider other)
    {
        if (HeroContact.IsPlayer(other))
            ObjectHome.Area(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameConstant.TAG_PLAYER))
            ObjectHome.Area(false);
    }
}
