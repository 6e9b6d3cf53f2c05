/*
 * Plays the shipped hero on a flat floor and checks how he answers the game's events and his
 * motor. Most tests call Hero, which resets the game info and runs past the entrance, then raise
 * something through GameController or hero.controller, advance the clock and compare states,
 * health and the animation on the base track. Health lives in the static MainModel, and Base reads
 * the _hero field, so that field has to be set before an animation is checked.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game.Tests.Hero;

/// <summary>The shipped hero on a floor: entrance, movement states, hurt, immortality, death and revival.</summary>
public class HeroStateTests : HeroTest
{
    private Player _hero = null!;

    /// <summary>
    /// The floor's top is at y 0, half its height above its centre. The closing second outlasts the
    /// entrance, which is over within 0.85 s, so the hero comes back visible, idle and with full
    /// health of 100.
    /// </summary>
    private Player Hero(float y = 0.6f)
    {
        MainModel.InitGameInfo();
        Ground(0f, -0.5f, 60f, 1f);
        _hero = Spawn("hero", new Vector3(0f, y, 0f)).GetComponent<Player>()!;
        Host.Tick();
        GameController.SetGameStart(GameStart.Thunder);
        Host.RunFor(1f);
        return _hero;
    }

    private string Base => _hero.m_skeleton!.AnimationState!.GetCurrent(0)?.Animation.Name ?? "";

    [Fact]
    public void The_entrance_shows_the_hidden_hero_with_its_lightning_then_begins_the_level()
    {
        MainModel.InitGameInfo();
        Ground(0f, -0.5f, 60f, 1f);
        // Spawned here and not through Hero, which would run past the entrance under test.
        var hero = _hero = Spawn("hero", new Vector3(0f, 0.6f, 0f)).GetComponent<Player>()!;
        var starts = new List<GameStart>();
        // Subscribed before the thunder is raised, so the list holds both starts in order.
        GameController.act_GameStart += starts.Add;
        Host.Tick();
        Assert.False(hero.m_skeleton!.SceneObject.ActiveSelf);

        GameController.SetGameStart(GameStart.Thunder);
        Assert.True(hero.m_FxThunder!.ActiveSelf);
        Host.RunFor(0.25f);
        Assert.True(hero.m_skeleton.SceneObject.ActiveSelf);
        Host.RunFor(0.6f);
        Assert.Equal(new[] { GameStart.Thunder, GameStart.Begin }, starts);
        Assert.Equal("idle", Base);
    }

    [Fact]
    public void A_hit_blinks_three_times_and_keeps_the_hero_immortal_for_six_tenths_of_a_second()
    {
        var hero = Hero();
        var renderer = hero.m_skeleton!;

        GameController.UpdateHealth(-20);
        Assert.Equal(80, MainModel.health);
        Assert.True(hero.immortal);

        // Counts changes from visible to hidden, not hidden frames, so the result does not depend
        // on how long each blink lasts.
        var hidden = 0;
        var wasVisible = true;
        var immortalFor = 0f;
        // Immortality is sampled before each tick and summed in frame lengths. The extra hits stop
        // at 0.55 s, short of the window's end, because one landing after it would cost health and
        // spoil the check for 80.
        for (var t = 0f; t < 1f; t += Host.FrameSeconds)
        {
            if (hero.immortal)
                immortalFor += Host.FrameSeconds;
            // Damage while blinking is dropped by the hub.
            if (t < 0.55f)
                GameController.UpdateHealth(-5);
            Host.Tick();
            if (wasVisible && !renderer.Visible)
                hidden++;
            wasVisible = renderer.Visible;
        }

        Assert.Equal(3, hidden);
        // Six waits of 0.1 s, each ending on a frame boundary.
        Assert.InRange(immortalFor, 0.58f, 0.75f);
        Assert.True(renderer.Visible);
        Assert.Equal(80, MainModel.health);
        // The same hit that was dropped during the blinking now counts, taking 80 to 75.
        GameController.UpdateHealth(-5);
        Assert.Equal(75, MainModel.health);
    }

    [Fact]
    public void A_heal_shows_the_heal_effect_without_blinking()
    {
        var hero = Hero();
        // Leaves room under the maximum, so the whole heal shows: 50 becomes 70.
        MainModel.health = 50;
        GameController.UpdateHealth(20);
        Assert.Equal(70, MainModel.health);
        Assert.False(hero.immortal);
        Assert.True(hero.m_effectBuffHp!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "die_idle")]
    [InlineData(true, "die_air")]
    public void Death_plays_the_ground_or_air_fall_then_the_effect_then_stops_the_hero_and_restarts(bool inAir, string animation)
    {
        var hero = Hero();
        if (inAir)
        {
            hero.controller!.Jump();
            // A short time into the jump, so the hero is still airborne when the blow lands.
            Host.RunFor(0.1f);
            Assert.Equal(BodyState.Air, hero.Body);
        }
        var stops = new List<bool>();
        GameController.stopPlayerEvent += stops.Add;
        var revives = 0;
        GameController.reviveEvent += _ => revives++;
        MainModel.totalHeart = 0;

        GameController.UpdateHealth(-500);

        Assert.True(hero.isDead);
        Assert.Equal(animation, Base);
        Assert.Empty(stops);
        // The motor halts at once, although the stop event has not been raised yet; that comes
        // only after the death effect.
        Assert.True(hero.controller!.IsStopped);
        // A further hit on a dead hero must not change or replace the running fall.
        GameController.UpdateHealth(-10);
        Assert.Equal(animation, Base);

        // Time since death runs 1 s, 1.8 s and 2.4 s across these checks: first the body gives way
        // to the effect, then the effect is gone and the stop has been raised, and last comes the
        // single revive event.
        Host.RunFor(1f);
        Assert.False(hero.m_skeleton!.Visible);
        Assert.Single(Host.Scenes.FindAll<EffectDead>());
        Host.RunFor(0.8f);
        Assert.Empty(Host.Scenes.FindAll<EffectDead>());
        Assert.Contains(false, stops);
        Assert.Equal(0, revives);
        Host.RunFor(0.6f);
        Assert.Equal(1, revives);
    }

    [Fact]
    public void Revival_at_the_save_point_falls_in_shielded_and_resumes_a_second_later()
    {
        var hero = Hero();
        GameController.UpdateHealth(-500);
        Host.RunFor(0.1f);
        var resumes = 0;
        GameController.resumePlayerEvent += () => resumes++;

        // The save point has to be set before the revival, which places the hero there in the same
        // call, before another frame runs.
        GameController.SavePoint(new Vector2(5f, 3f));
        GameController.DoRevival();

        Assert.Equal(new Vector3(5f, 3f, 0f), hero.Transform.Position);
        Assert.Equal(AnimState.Fall, hero.State);
        Assert.Equal("air_on", Base);
        Assert.True(hero.Shield);
        Assert.True(hero.m_Shield!.ActiveSelf);
        Assert.True(hero.m_skeleton!.Visible);
        Assert.Single(Host.Scenes.FindAll<EffectJump>(), e => e.SceneObject.Name.StartsWith("fx-revive", StringComparison.Ordinal));

        // The two waits bracket the resume between 0.9 s and 1.1 s after the revival.
        Host.RunFor(0.9f);
        Assert.Equal(0, resumes);
        Host.RunFor(0.2f);
        Assert.Equal(1, resumes);
        Assert.False(hero.controller!.IsStopped);

        // The shield outlasts the resume, so this hit costs nothing. Two seconds later it has run
        // out, and the same hit takes 100 to 70.
        MainModel.health = 100;
        GameController.UpdateHealth(-30);
        Assert.Equal(100, MainModel.health);
        Host.RunFor(2f);
        Assert.False(hero.Shield);
        GameController.UpdateHealth(-30);
        Assert.Equal(70, MainModel.health);
    }

    [Fact]
    public void Running_jumping_and_landing_drive_the_states_and_animations()
    {
        var hero = Hero();
        var motor = hero.controller!;
        Assert.Equal((AnimState.Idle, BodyState.Ground), (hero.State, hero.Body));

        // The state and animation change within the call itself, so they are checked without
        // running a frame.
        motor.Move(-1);
        Assert.Equal(AnimState.Move, hero.State);
        Assert.Equal("run", Base);
        Assert.Equal(-1, hero.direction);

        motor.Jump();
        Assert.Equal((AnimState.Jump, BodyState.Air), (hero.State, hero.Body));
        Assert.Equal("jump_up", Base);
        // In the air a move turns the hero but leaves him in the jump state.
        motor.Move(1);
        Assert.Equal(1, hero.direction);
        Assert.Equal(AnimState.Jump, hero.State);

        Host.RunFor(0.3f);
        Assert.Equal("air_on", Base);
        motor.OnReleaseMove();
        // Long enough to come down and settle, with the move already released so that he lands
        // idle and not running.
        Host.RunFor(3f);
        Assert.Equal((AnimState.Idle, BodyState.Ground), (hero.State, hero.Body));
        Assert.Equal("idle", Base);
    }

    [Fact]
    public void Pushing_a_box_plays_the_push_and_marks_the_push_while_a_wall_keeps_the_run()
    {
        var hero = Hero();
        var motor = hero.controller!;
        // The wall's near face is at x 1.1. Wall and box both give the MovePush state; the tag
        // decides the animation and the push mark.
        Ground(1.6f, 1f, 1f, 2f, GameConstant.TAG_WALL);
        motor.Move(1);
        Assert.Equal((AnimState.MovePush, "run", false), (hero.State, Base, Player.isPush));

        motor.OnReleaseMove();
        Ground(-1.6f, 1f, 1f, 2f, GameConstant.TAG_OBJECT_BOX);
        motor.Move(-1);
        Assert.Equal((AnimState.MovePush, "push_2", true), (hero.State, Base, Player.isPush));
    }

    [Fact]
    public void The_finish_walks_the_shielded_hero_to_the_exit_plays_the_win_and_completes_the_level()
    {
        var hero = Hero();
        var start = new SceneObject("start", Host).Transform;
        // The marker starts at y 2, well above the hero, so the equal heights checked after one
        // tick mean the two have been brought level.
        start.Position = new Vector3(4f, 2f, 0f);
        var finish = new SceneObject("finish", Host).Transform;
        finish.Position = new Vector3(5f, 2f, 0f);
        var quits = new List<QuitGameReason>();
        GameController.quitEvent += quits.Add;
        var seen = new List<string>();
        // Listens to the base track only and is attached before the finish, so the list gives the
        // order in which its animations began.
        hero.m_skeleton!.AnimationState!.Start += e => { if (e.TrackIndex == 0) seen.Add(e.Animation.Name); };

        GameController.Finish(start, finish);
        Host.Tick();
        Assert.True(hero.Shield);
        Assert.Equal(1, hero.direction);
        Assert.Equal(hero.Transform.Position.Y, start.Position.Y, 3);

        Host.RunFor(1.1f);
        // He stops at the start marker's x of 4, not at the finish marker's 5.
        Assert.Equal(4f, hero.Transform.Position.X, 2);
        Assert.True(hero.controller!.IsStopped);
        Host.RunFor(3f);

        Assert.Contains(GameConstant.PLAYER_ANIMATION_WIN_1, seen);
        Assert.DoesNotContain(GameConstant.PLAYER_ANIMATION_WIN_1_INGAME, seen);
        // IndexOf gives -1 for a missing name, so this also proves that the finish animation was
        // played.
        Assert.True(seen.IndexOf(GameConstant.PLAYER_ANIMATION_FINISH) > seen.IndexOf(GameConstant.PLAYER_ANIMATION_WIN_1));
        Assert.Equal(new[] { QuitGameReason.Win }, quits);
    }
}
