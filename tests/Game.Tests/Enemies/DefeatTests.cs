/*
 * Kills one monster of each listed type and checks that its defeat add-on throws the coins, heals
 * the hero and lets the monster leave the scene.
 */
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Enemies;

public sealed class DefeatTests : EnemiesTest
{
    [Theory]
    [InlineData(typeof(ObjectMonsterMoveFlat))]
    [InlineData(typeof(ObjectMonsterFire))]
    [InlineData(typeof(ObjectMonsterFly2))]
    [InlineData(typeof(ObjectMonsterFly3))]
    [InlineData(typeof(ObjectMonsterFollow))]
    [InlineData(typeof(ObjectMonsterStatic))]
    [InlineData(typeof(ObjectMonsterMoveUpDownChild))]
    [InlineData(typeof(ObjectStick1))]
    [InlineData(typeof(ObjectStick2))]
    public void Every_monster_pays_its_coins_and_the_kill_heal_through_its_defeat_add_on(Type kind)
    {
        AddHero(30f, 0f);
        // Health starts below full so that the kill heal can show, and `m_BoostRepair` is on for
        // that heal.
        MainModel.health = 50;
        MainModel.m_BoostRepair = true;
        var obj = new SceneObject(kind.Name, Host);
        var monster = (ObjectBase)obj.AddComponent(kind);
        // The monster component must already be on the object, because `AddDefeat` writes the coin
        // count into it.
        var coins = AddDefeat(obj, 6);
        Host.Tick();

        monster.Hurt(1000, false, 0f);
        Host.RunFor(0.5f);

        Assert.Equal(6, coins.Transform.ChildCount);
        Assert.Equal(50 + MainModel.KILL_HEAL, MainModel.health);
        Host.RunFor(2f);
        Assert.False(obj.Exists());
    }
}
