using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The lever arm's solid part: it carries the hero standing on it, as the moving platforms do.</summary>
public sealed class ObjectSwitchChild : Behaviour
{
    protected override void OnContactStay(Contact contact)
    {
        if (HeroContact.Rider(contact.OtherCollider) is { } hero)
            HeroContact.Mount(hero, Transform);
    }

    protected override void OnContactExit(Contact contact)
    {
        if (HeroContact.Rider(contact.OtherCollider) is { } hero)
            HeroContact.Dismount(hero);
    }
}
