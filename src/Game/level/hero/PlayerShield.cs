using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>Whatever touches the raised shield breaks: shootable objects die with the shield code, enemy shots burst.</summary>
public sealed class PlayerShield : Behaviour
{
    protected override void OnContactEnter(Contact contact) => Touch(contact.OtherCollider.SceneObject);

    protected override void OnContactStay(Contact contact) => Touch(contact.OtherCollider.SceneObject);

    protected override void OnTriggerEnter(Collider other) => Touch(other.SceneObject);

    protected override void OnTriggerStay(Collider other) => Touch(other.SceneObject);

    private static void Touch(SceneObject other)
    {
        other.GetComponentInParent<ObjectBase>()?.Hurt(GameConstant.DAMAGE_SHIELD, false, 0f);
        other.GetComponent<ObjectMonsterFireBullet>()?.StartDestroy();
        // Falling thorns are level hazards: the shield breaks them too.
        other.GetComponent<ObjectFlaxFallChild>()?.SetStartDestroy();
    }
}
