using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Hero;

/// <summary>The blasting totem of the late levels: its death effect switches on an explosion that hurts what stands near.</summary>
public sealed class BlastTests : HeroTest
{
    [Fact]
    public void A_blasting_totem_shot_dead_hurts_the_hero_and_a_monster_beside_it_once_then_its_blast_goes()
    {
        MainModel.InitGameInfo();
        Ground(0f, -0.5f, 60f, 1f);
        var hero = Spawn("hero", new Vector3(0f, 0.6f, 0f)).GetComponent<Player>()!;
        Host.Tick();
        GameController.SetGameStart(GameStart.Thunder);
        Host.RunFor(1f);
        var totem = Spawn("monster-totem", new Vector3(2f, 0f, 0f)).GetComponent<ObjectMonsterStatic>()!;
        totem.m_effectDead = Levels.FindTemplate("fx-blast");
        Host.Destroy(totem.GetComponent<ObjectEnermyDefeat>()); // its kill reward would heal the hero
        // A monster whose hit box is a child of its own object on a kinematic body, as the flyers' are.
        var neighbour = Shootable<ObjectMonsterStatic>("neighbour", 100, new Vector3(4f, 0.6f, 0f));
        var hitBox = new SceneObject("HitBox", Host, neighbour.Transform);
        hitBox.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var box = hitBox.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.8f, 1f);
        box.IsTrigger = true;
        Host.RunFor(0.2f);
        var before = (Hero: MainModel.health, Neighbour: neighbour.CurrentHp);

        totem.Hurt(1000, false, 0f);
        Host.RunFor(0.2f);

        var blast = Host.Scenes.FindFirst<ObjDestroyDamage>();
        Assert.NotNull(blast);
        Assert.Equal(before.Hero - blast.m_damage, MainModel.health);
        Assert.Equal(before.Neighbour - blast.m_damage, neighbour.CurrentHp);
        Assert.Null(blast.GetComponent<CircleCollider>()); // it hurts only in its first frames
        Host.RunFor(1f);
        Assert.Null(Host.Scenes.FindFirst<ObjDestroyDamage>());
        Assert.False(hero.isDead);
    }
}
