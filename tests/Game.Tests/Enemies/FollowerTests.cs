/*
 * Tests the rolling monster that pushes itself toward a hero it sees, hurts on contact, slows when
 * hit and leaves a coin number at its death. Follower builds it inactive with its collider, body
 * and sight layer in place, then switches it on. Each test places or moves the hero, or calls
 * Hurt, and lets host time run before reading position, health or force.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies;

public sealed class FollowerTests : EnemiesTest
{
    private ObjectMonsterFollow Follower(float x)
    {
        var obj = new SceneObject("follower", Host) { Tag = GameConstant.TAG_MONSTER_MOVE_GROUND };
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, 0.5f, 0f);
        var body = obj.AddComponent<Body>();
        body.BodyType = BodyType.Dynamic;
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = 0.5f;
        var follower = obj.AddComponent<ObjectMonsterFollow>();
        follower.m_collider = circle;
        follower.m_rigidbody = body;
        // A mask is a set of bits, one per layer, so the layer number is shifted into place and
        // sight tests for the player's layer alone.
        follower.m_playerLayer = new LayerMask(1 << GameLayers.Player);
        follower.m_healthReduce = 10;
        obj.SetActive(true);
        return follower;
    }

    [Theory]
    // hero position: the follower rolls toward it along its centre line, and gets no push off that line
    [InlineData(6f, 0.5f, 1)]
    [InlineData(-6f, 0.5f, -1)]
    [InlineData(6f, 4f, 0)]
    public void The_follower_rolls_toward_the_hero_it_sees_along_its_line(float heroX, float heroY, int way)
    {
        Arena();
        AddHero(heroX, heroY);
        // A wall on another layer does not hide the hero.
        AddSolid(GameConstant.TAG_WALL, heroX / 2f, 0.5f, 0.2f, 1f);
        var follower = Follower(0f);
        Host.RunFor(1f);
        var moved = follower.Transform.Position.X;
        if (way == 0)
            Assert.Equal(0f, moved, 2);
        else
            Assert.True(moved * way > 0.3f, $"rolled to {moved}");
    }

    [Fact]
    public void A_lasting_contact_hurts_at_once_and_then_every_second_and_leaving_cancels_the_pending_hit()
    {
        var follower = Follower(0f);
        var hero = AddHero(5f, 0.5f);
        // Without a push the follower stays put, so only MoveHero begins and ends the contact.
        follower.m_force = 0;
        Step(2);
        MoveHero(hero, 0.85f, 0.5f);
        Assert.Equal(90, MainModel.health);
        Host.RunFor(2.05f);
        // The entry costs 10 at once, and the hits at 1 and 2 seconds bring 90 down to 70.
        Assert.Equal(70, MainModel.health);
        Host.RunFor(0.5f);
        // The hero leaves about 2.5 seconds into the contact, before the hit due at 3, and the
        // next wait runs past that moment to show it was dropped.
        MoveHero(hero, 5f, 0.5f);
        Host.RunFor(1f);
        Assert.Equal(70, MainModel.health);
        MoveHero(hero, 0.85f, 0.5f);
        // A new contact hurts at once again instead of waiting out the old second.
        Assert.Equal(60, MainModel.health);
    }

    [Fact]
    public void A_hit_halves_the_push_for_the_hurt_time()
    {
        var follower = Follower(0f);
        follower.weaponSlow = 0.5f;
        Step();
        follower.Hurt(1, false, 0f);
        // The full force of 80 times the slow factor 0.5.
        Assert.Equal(40, follower.Force);
        Host.RunFor(0.3f);
        Assert.Equal(80, follower.Force);
    }

    [Fact]
    public void Death_shows_the_coin_number_rises_and_removes_the_follower_a_tenth_of_a_second_later()
    {
        var follower = Follower(0f);
        var text = new SceneObject("coin-text", Host, follower.Transform);
        text.SetActive(false);
        text.AddComponent<Roundshot.Engine.Rendering.TextRenderer>();
        follower.coinEffect = text.AddComponent<CoinEffect>();
        Step();
        follower.Hurt(500, false, 0f);
        Assert.Equal("+10", text.GetComponent<Roundshot.Engine.Rendering.TextRenderer>()!.Text);
        // The text is detached from the follower, otherwise it would be removed together with its
        // parent.
        Assert.Null(text.Transform.Parent);
        // The collider goes off at the moment of death, so the body touches nobody during its last
        // tenth of a second.
        Assert.False(follower.GetComponent<Collider>()!.Enabled);
        Host.RunFor(0.12f);
        Assert.False(follower.SceneObject.Exists());
        Assert.True(text.Exists());
    }
}
