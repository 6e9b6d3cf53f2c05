using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The lever arm's solid part: it carries the hero standing on it, as the moving platforms do.</summary>
public sealed class ObjectSwitchChild : Behaviour
{
    protected override void OnContactStay(Contact contact)
    {
        var hero = RiderOf(contact.OtherCollider);
        if (hero == null || hero.Transform.Parent == Transform)
            return;
        hero.Transform.SetParent(Transform, keepWorld: true);
        if (hero.GetComponent<Body>() is { } body)
            body.Interpolate = false;
    }

    protected override void OnContactExit(Contact contact)
    {
        var hero = RiderOf(contact.OtherCollider);
        if (hero == null)
            return;
        HeroContact.Send(hero as ILevelHero, "ResetPlayer");
        if (hero.GetComponent<Body>() is { } body)
            body.Interpolate = true;
    }

    /// <summary>The hero, when the touching collider is the hero's own body collider.</summary>
    private static Component? RiderOf(Collider? other)
    {
        if (!HeroContact.IsPlayer(other))
            return null;
        return HeroContact.HeroOf(other) as Component is { } hero && hero.SceneObject == other!.SceneObject ? hero : null;
    }
}
