using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The lever arm's solid part: it carries the hero standing on it, as the moving platforms do.</summary>
public sealed class ObjectSwitchChild : Behaviour
{
    protected override void OnContactStay(Contact contact)
    {
        var hero = HeroContact.Rider(contact.OtherCollider);
        if (hero == null || hero.Transform.Parent == Transform)
            return;
        hero.Transform.SetParent(Transform, keepWorld: true);
        if (BodyOf(hero) is { } body)
            body.Interpolate = false;
    }

    protected override void OnContactExit(Contact contact)
    {
        var hero = HeroContact.Rider(contact.OtherCollider);
        if (hero == null)
            return;
        HeroContact.Send(hero as ILevelHero, "ResetPlayer");
        if (BodyOf(hero) is { } body)
            body.Interpolate = true;
    }

    private static Body? BodyOf(Component hero) => hero is Player { controller: { } motor } ? motor.GetComponent<Body>() ?? hero.GetComponent<Body>() : hero.GetComponent<Body>();
}
