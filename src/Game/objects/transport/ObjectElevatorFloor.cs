using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The elevator floor's trigger: the hero standing in it rides the floor.</summary>
public sealed class ObjectElevatorFloor : Behaviour
{
    protected override void OnTriggerStay(Collider other)
    {
        if (HeroContact.Rider(other) is { } hero)
            HeroContact.Mount(hero, Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HeroContact.Rider(other) is { } hero)
            HeroContact.Dismount(hero);
    }
}
