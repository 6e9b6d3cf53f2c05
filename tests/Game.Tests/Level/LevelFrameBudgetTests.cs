using Roundshot.Engine.Audio;
using Roundshot.Engine.Input;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Level;

/// <summary>
/// The frame budget that does not depend on the machine: once warmed, a frame of the busiest shipped level (its
/// tick and its frame build) allocates nothing and so never sets off a collection, with the hero running to and
/// fro and shooting throughout under fire. Set-up: level "10" is made the next level before the game boots.
/// </summary>
public sealed class LevelFrameBudgetTests : LevelSceneTest
{
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 600;
    private const float PatrolHalfWidth = 1.5f;

    [Fact]
    public void A_warmed_frame_of_the_busiest_level_allocates_nothing_and_collects_nothing()
    {
        // The real player without a sound device: each sound starts and ends at once, as on a machine with none.
        AudioPlayer.Install(Host, device: null);
        UseShippedContent();
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, ShippedLevelIndex("10") - 1);
        BootTo("Level");
        OpenLevel();
        var hero = Host.Scenes.FindFirst<Player>()?.Transform ?? throw new InvalidOperationException("level \"10\" has no hero");
        var startX = hero.Position.X;
        var frame = new FrameBuilder();
        var right = true;
        void Frame()
        {
            var x = hero.Position.X;
            if (x > startX + PatrolHalfWidth)
                right = false;
            else if (x < startX - PatrolHalfWidth)
                right = true;
            Host.Input.SetKey(Key.D, right);
            Host.Input.SetKey(Key.A, !right);
            Host.Tick();
            frame.Build(Host);
        }
        Host.Input.SetKey(Key.J, true);
        for (var i = 0; i < WarmUpFrames; i++)
            Frame();

        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
            Frame();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;

        Assert.True(Host.Scenes.ActiveSceneName == "Level" && Host.Scenes.FindFirst<Player>() is { isDead: false }, "the level ended before it was measured");
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == Engine.LogLevel.Error);
        Assert.Equal(0, allocated);
        Assert.Equal(0, collections);
    }
}
