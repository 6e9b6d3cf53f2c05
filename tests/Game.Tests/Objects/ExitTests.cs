/*
 * Covers the two kinds of level exit, the save point and the treasure keys. The hero is moved from
 * place to place, and the tests read the result from the exit's own flags, from MainModel and from
 * the finish and win events recorded by the constructor. The star exit needs MainModel.remainPoint
 * at 0 and the hero in its area, while the cage exit also needs its key held. Finishing and
 * winning are separate events: the cage raises the win only after PlayerInHome reports the hero's
 * arrival.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Objects;

public sealed class ExitTests : ObjectsTest
{
    /// <summary>
    /// Only the number of entries is checked, which shows whether a finish was raised and that it
    /// was not raised twice.
    /// </summary>
    private readonly List<Transform> _finished = new();
    private int _wins;

    public ExitTests()
    {
        GameController.finishEvent += (start, _) => _finished.Add(start);
        GameController.playerWinEvent += () => _wins++;
    }

    private ObjectStar AddStar(float x) => AddBox<ObjectStar>("Star", x, 0f, 0.8f, 0.8f);

    /// <summary>An exit at x 10 with its entry box and an area around it of 6 units.</summary>
    private ObjectHome AddExit()
    {
        var exit = AddBox<ObjectHome>("Exit", 10f, 0f, 1f, 2f);
        exit.m_hitBox = exit.GetComponent<BoxCollider>();
        // The entry box starts off, so walking onto it cannot finish the level until the exit has
        // opened.
        exit.m_hitBox!.Enabled = false;
        AddBox<ObjectHomeChild>("Area", 10f, 0f, 6f, 4f, parent: exit.SceneObject);
        return exit;
    }

    private void CountTargets()
    {
        // The step comes before the count, which looks only at active objects carrying the star
        // tag.
        Step();
        MainModel.remainPoint = Host.Scenes.CountActiveWithTag(GameConstant.TAG_STAR);
    }

    [Fact]
    public void The_star_exit_opens_only_with_every_point_in_and_the_hero_in_its_area_and_then_finishes()
    {
        var hero = AddHero(-10f, 0f);
        AddStar(0f).SceneObject.Tag = GameConstant.TAG_STAR;
        var ball = AddBox<ObjectBall>("Ball", 4f, 0f, 1f, 1f);
        // The ball carries the star tag too, so it counts as a point: one star and one ball make
        // 2.
        ball.SceneObject.Tag = GameConstant.TAG_STAR;
        var exit = AddExit();
        CountTargets();
        Assert.Equal(2, MainModel.remainPoint);

        MoveHero(hero, 9f, 0f); // in the area and on the entry with a point missing
        Step(3);
        Assert.False(exit.IsOpened);
        MoveHero(hero, 4f, 0f); // frees the ball
        MoveHero(hero, 0f, 0f); // takes the star
        Assert.Equal(0, MainModel.remainPoint);
        Assert.False(exit.IsOpened); // every point is in, but the hero is away from the exit

        // The area spans x 7 to 13 and y -2 to 2, the entry only x 9.5 to 10.5 and y -1 to 1, so
        // this spot opens the exit without touching the entry.
        MoveHero(hero, 8f, 1.5f);
        Step();
        Assert.True(exit.IsOpened);
        Assert.Empty(_finished);
        MoveHero(hero, 10f, 0f);
        Step(3);
        Assert.Empty(_finished); // the entry works 1 s after opening
        MoveHero(hero, 8f, 1.5f);
        Host.RunFor(1.1f);
        MoveHero(hero, 10f, 0f);
        Assert.Single(_finished);
        // Leaving and coming back must not raise a second finish.
        MoveHero(hero, 0f, 0f);
        MoveHero(hero, 10f, 0f);
        Assert.Single(_finished);
    }

    [Theory]
    // what the hero brings to the cage: every point, the cage's key
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_cage_exit_wants_both_every_point_and_its_key(bool allPoints, bool holdsKey, bool wins)
    {
        var hero = AddHero(-10f, 0f);
        var key = AddBox<ObjectKey>("Key", -20f, 0f, 0.5f, 0.5f);
        key.m_key = "cage";
        var cage = AddBox<ObjectHome2>("Cage", 0f, 0f, 3f, 3f);
        cage.m_key = "cage";
        Step();
        if (holdsKey)
        {
            MoveHero(hero, -20f, 0f);
        }
        // This scene has no stars to collect, so the point condition is set directly: 0 meets it
        // and -1 does not.
        GameController.UpdatePoint(allPoints ? 0 : -1, null, 0);

        MoveHero(hero, 0f, 0f);
        Step();
        Assert.Equal(wins, cage.HeroEntered);
        Assert.Equal(wins ? 1 : 0, _finished.Count);
        if (!wins)
            return;
        Assert.True(hero.controller!.IsLocked);
        // Being locked in the cage is not yet a win; this call starts the closing part, which
        // sends the key, spends the held entry and raises the win.
        GameController.PlayerInHome(hero); // the hero's finish walk has reached the cage
        Host.RunFor(0.7f);
        Assert.Equal(new[] { ("cage", true) }, Sent);
        Assert.True(cage.IsOpened);
        Assert.Equal(1, _wins);
        Assert.Empty(MainModel.keys);
    }

    [Fact]
    public void A_save_point_saves_once_and_a_treasure_key_takes_its_container_but_never_the_level()
    {
        var hero = AddHero(-10f, 0f);
        var save = AddBox<ObjectSavePoint>("Save", 0f, 0f, 2f, 2f);
        var level = new SceneObject("level-1", Host);
        var chest = new SceneObject("Chest", Host, level.Transform);
        var inChest = AddBox<ObjectKeySpecial>("Treasure", 5f, 0f, 0.5f, 0.5f, parent: chest);
        // This key hangs directly under the level object, while the other has a chest between, so
        // only the chest may go along with its key.
        var loose = AddBox<ObjectKeySpecial>("Loose", 8f, 0f, 0.5f, 0.5f, parent: level);
        Step();

        MoveHero(hero, 0f, 0f);
        Step();
        Assert.True(save.IsSaved);
        Assert.Equal(new Vector2(0f, 0f), MainModel.savePoint);
        // Cleared while the hero still stands in the box, so that a second save would show up as a
        // value.
        MainModel.savePoint = null;
        Step(2);
        Assert.Null(MainModel.savePoint); // a save point is used once per level

        MoveHero(hero, 5f, 0f);
        MoveHero(hero, 8f, 0f);
        Step();
        Assert.Equal(2, MainModel.levelTreasureKeys);
        Assert.False(chest.Exists());
        Assert.False(loose.SceneObject.Exists());
        Assert.True(level.Exists());
    }
}
