/*
 * Plays two shipped levels from start to exit by pressing keys and ticking the host, then checks
 * the outcome and the saved progress. Each test copies the built content into Store before BootTo,
 * opens the level, subscribes to the GameController events and only then starts to play. Those
 * handlers set the shared _won flag, which ends the play loop. PlayRight drives the first test;
 * the second has its own loop, because the hero must wait for moving pieces.
 */
using System.Numerics;
using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Objects;

/// <summary>The shipped levels played through the touch controls (their keyboard keys), on the real templates and hero.</summary>
public sealed class LevelPlayTests : LevelSceneTest
{
    /// <summary>
    /// Being static and lazy, the content is built once, on first use, and the tests here share the
    /// resulting bytes.
    /// </summary>
    private static readonly Lazy<SortedDictionary<string, byte[]>> Shipped = new(() => new ContentBuild(FindContent()).Build());

    /// <summary>
    /// Climbs from the test output folder to the nearest ancestor whose content folder holds
    /// startup/bundle.json, so a folder merely named "content" is passed over. Running out of
    /// parents throws.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "startup", "bundle.json")))
                return candidate;
        }
        throw new InvalidOperationException("content/ not found above the test output");
    }

    private Player Hero => Host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero in the level");

    /// <summary>Holds "right" (jumping at the given x positions, firing when the tutorial asks) until the hero has won or the time runs out.</summary>
    private void PlayRight(float seconds, params float[] jumpAt)
    {
        // The positions in jumpAt must ascend, because only the next one is compared and at most
        // one is used per tick. With none given the hero never jumps.
        var input = new ScriptedInput(Host);
        input.Press(Key.D);
        var next = 0;
        // The time limit is counted in ticks, 60 to the second: 40 seconds allow 2400 ticks.
        for (var t = 0; t < seconds * 60 && !Won; t++)
        {
            if (next < jumpAt.Length && Hero.Transform.Position.X >= jumpAt[next])
            {
                input.Press(Key.W).Release(Key.W);
                next++;
            }
            if (Host.Scenes.Find("GamePlayScene/Tutorial/Mask") is { ActiveInHierarchy: true })
                input.Press(Key.J).Release(Key.J);
            Host.Tick();
            if (t % 8 == 0)
                Thread.Sleep(1);
        }
        input.Release(Key.D);
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so this starts false every time.
    /// </summary>
    private bool _won;

    private bool Won => _won;

    [Fact]
    public void A_player_holding_right_and_firing_for_the_tutorial_completes_level_1_and_it_is_saved_as_completed()
    {
        foreach (var (path, bytes) in Shipped.Value)
            Store.Add(path, bytes);
        BootTo("Level");
        OpenLevel();
        // Either event counts as reaching the exit, and whichever comes first stops PlayRight.
        GameController.playerWinEvent += () => _won = true;
        GameController.finishEvent += (_, _) => _won = true;
        Assert.Equal(0, MainModel.levelCoin);

        PlayRight(40f);

        Assert.True(_won, $"the hero never reached the exit; it stopped at x {Hero.Transform.Position.X:0.0}, points left {MainModel.remainPoint}, keys {MainModel.keys.Count}");
        Assert.Equal(0, MainModel.remainPoint);
        Assert.Equal(8, MainModel.levelCoin);
        // Saving follows the win, so the level gets up to 1200 more ticks. Having left the "Level"
        // scene also ends the wait.
        Assert.True(TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200),
            "the level never completed");
        // Level 1 has index 0, so the default of -1 tells "saved as 0" apart from "never saved".
        Assert.Equal(0, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_player_rides_the_lift_and_the_island_through_level_4_to_its_exit_and_it_is_saved_as_completed()
    {
        foreach (var (path, bytes) in Shipped.Value)
            Store.Add(path, bytes);
        var index = ShippedLevelIndex("4");
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, index - 1); // the level before it done: level 4 is next
        BootTo("Level");
        OpenLevel();
        GameController.finishEvent += (_, _) => _won = true;
        var lift = Host.Scenes.FindFirst<ObjectElevator>()!;
        var island = Host.Scenes.FindFirst<ObjectIsland>()!;
        // Both rides are over before the asserts run, so these flags are latched with |= on each
        // tick.
        var rodeLift = false;
        var rodeIsland = false;
        var input = new ScriptedInput(Host);
        var holding = false;
        // Sends a key event only when the wanted state differs from holding. That stays true to
        // the real key only while nothing else presses or releases D.
        void Hold(bool right)
        {
            if (right == holding)
                return;
            if (right)
                input.Press(Key.D);
            else
                input.Release(Key.D);
            holding = right;
        }

        var pet = Host.Scenes.FindFirst<ObjectPet>()!;
        // Counts ticks with the pet within 3.5 units. The final check wants more than 600, which
        // is ten seconds at 60 ticks a second.
        var petNear = 0;
        var jumped = false;
        for (var t = 0; t < 60 * 60 && !_won; t++)
        {
            if (Vector3.Distance(pet.Transform.Position, Hero.Transform.Position) < 3.5f)
                petNear++;
            var x = Hero.Transform.Position.X;
            var islandX = island.Transform.Position.X;
            rodeLift |= Hero.Transform.Parent?.SceneObject.GetComponent<ObjectElevatorFloor>() != null && lift.IsMoving;
            // Being within 2 units of x 22 means the island is out between 20 and 24, so merely
            // standing on it at its near stop, 18.6, does not count as a ride.
            rodeIsland |= Hero.Transform.IsChildOf(island.Transform) && MathF.Abs(islandX - 22f) < 2f;
            // With the hero at x 16, an island at 18.62 is close enough to walk on to, while one
            // at 18.8 makes him let go of the key and wait.
            if (x > 15.8f && x < 17.2f)
                Hold(MathF.Abs(islandX - 18.6f) < 0.05f); // wait at the cliff's edge for the island
            else if (x >= 17.2f && x < 26.5f)
                Hold(islandX > 25.35f); // ride it across, step off at the far side
            else
                Hold(true);
            // The jump is made once, and W stays down until the hero reaches x 48, so it is a held
            // jump and not a tap.
            if (!jumped && x >= 47f && Hero.Transform.Position.Y < -2f)
            {
                input.Press(Key.W); // up through the plank to the star above it
                jumped = true;
            }
            else if (jumped && x >= 48f)
            {
                input.Release(Key.W);
            }
            Host.Tick();
            if (t % 8 == 0)
                Thread.Sleep(1);
        }
        Hold(false);

        Assert.True(_won, $"the hero never reached the exit; it stopped at {Hero.Transform.Position}, stars left at "
            + string.Join(" ", Host.Scenes.FindAll<ObjectStar>().Select(s => s.Transform.Position)));
        Assert.True(rodeLift, "the hero never rode the lift");
        Assert.True(rodeIsland, "the hero never rode the island");
        Assert.True(petNear > 600, $"the pet kept close for only {petNear} frames");
        Assert.True(TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200),
            "the level never completed");
        // The setting held index - 1 before the run, so this value can only be reached by
        // completing level 4.
        Assert.Equal(index, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
