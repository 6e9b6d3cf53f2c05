using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The chasing flyer's body box: touching it hurts the hero with the flyer's touch damage.</summary>
public sealed class ObjectMonsterFly2Body : Behaviour
{
    public ObjectMonsterFly2? _monster;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_monster.Exists() && !_monster!.isDead && HeroContact.IsPlayer(other) && HeroContact.HeroOf(other) != null)
            GameController.UpdateHealth(-_monster.DamageTouch);
    }
}
