/*
 * Tests the wheel in two ways: StopAt sets an angle and calls SpinComplete at once, which checks
 * the prizes without waiting, while the full spins press the button and run the host past six
 * seconds. Ten segments of 36 degrees each turn clockwise, so angles are negative and the segment
 * number is one more than the segments passed. Payouts are read as differences in MainModel. The
 * closing tests look at the clips played and at the popup going away.
 */
using System.Numerics;
using Roundshot.Engine.Clips;

namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>The prize wheel: the segment under the arrow at every stop, the spin count, a spin for a video, the x2 and the way out.</summary>
public sealed class LuckySpinTests : HomePopupTest
{
    private const string Spin = Popups + "popup-lucky-spin/";

    /// <summary>
    /// The spin count is set before opening, since it decides what the popup shows: its count text
    /// and whether the stored spin or the video button is offered.
    /// </summary>
    private PopupLuckySpin OpenWheel(int spins)
    {
        MainModel.spinQuatity = spins;
        return Open<PopupLuckySpin>(PopupType.LuckySpin);
    }

    /// <summary>
    /// Stands in for the end of a spin: the angle is set first because SpinComplete works out the
    /// prize from it.
    /// </summary>
    private static void StopAt(PopupLuckySpin wheel, float degrees)
    {
        wheel.m_spin!.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        wheel.SpinComplete();
    }

    // segments on from the start (the wheel turns clockwise), the segment under the arrow, the coins and hearts it pays
    public static TheoryData<int, string, int, int> Stops => new()
    {
        { 0, "1", 100, 0 }, { 1, "2", 0, 1 }, { 2, "3", 200, 0 }, { 3, "4", 0, 2 }, { 4, "5", 100, 0 },
        { 5, "6", 500, 2 }, { 6, "7", 500, 0 }, { 7, "8", 0, 1 }, { 8, "9", 100, 0 }, { 9, "10", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Every_stop_pays_the_segment_under_the_arrow(int segmentsOn, string segment, int coins, int hearts)
    {
        var wheel = OpenWheel(3);
        var coinsBefore = MainModel.totalCoin;
        var heartsBefore = MainModel.totalHeart;
        // Six whole turns are added, which must not change the result: 5 segments on gives -36 x
        // 65 = -2340 degrees, that is six turns and another -180, so segment "6".
        StopAt(wheel, -36f * (segmentsOn + 10 * 6));
        Assert.Equal(segment, wheel.m_reward);
        Assert.Equal(coins, MainModel.totalCoin - coinsBefore);
        Assert.Equal(hearts, MainModel.totalHeart - heartsBefore);
        Assert.True(Shown(Spin + "result"));
        // Segment "10" has no entry among the prizes, so Of gives null and the text is empty. It
        // also offers the plain button in place of the x2.
        Assert.Equal(LuckySpinPrize.Of(segment)?.Text ?? "", wheel.m_textResult!.Text);
        Assert.Equal(segment == "10", Shown(Spin + "result/button-got"));
        Assert.Equal(segment != "10", Shown(Spin + "result/button-x2"));
        if (LuckySpinPrize.Of(segment) is { } prize)
            Assert.True(Shown(Spin + "result/" + prize.Icon));
    }

    [Fact]
    public void A_wheel_stopped_between_segments_pays_the_nearest_one_and_never_the_last_prize()
    {
        var wheel = OpenWheel(3);
        StopAt(wheel, -36f * 3);
        Assert.Equal("4", wheel.m_reward);
        // Angles are rounded to the nearest segment: -194 degrees is 5.4 segments and pays "6",
        // while -202 is 5.6 segments and pays "7".
        StopAt(wheel, -36f * 5 - 14f);
        Assert.Equal("6", wheel.m_reward);
        StopAt(wheel, -36f * 5 - 22f);
        Assert.Equal("7", wheel.m_reward);
    }

    [Fact]
    public void A_spin_turns_six_seconds_uses_one_stored_spin_and_ends_on_a_whole_segment()
    {
        var wheel = OpenWheel(2);
        Assert.Equal("(2)", wheel.m_textSpinCount!.Text);
        Press(Spin + "panel/button-spin");
        Assert.True(wheel.m_spining);
        Assert.False(Shown(Spin + "panel/button-close"));
        // At 5.5 s the wheel must still turn; the 0.7 s after it make 6.2 s, past the end of the
        // spin.
        Host.RunFor(5.5f);
        Assert.True(wheel.m_spining);
        Host.RunFor(0.7f);
        Assert.False(wheel.m_spining);
        Assert.Equal(1, MainModel.spinQuatity);
        Assert.Equal("(1)", wheel.m_textSpinCount.Text);
        var angle = wheel.m_spin!.Transform.LocalEulerAngles.Z;
        // The remainder is the signed distance to the nearest multiple of 36, so an angle a hair
        // below a whole segment counts as close, where a plain modulo would give nearly 36.
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(angle, 36f)), 2);
        Assert.NotNull(wheel.m_reward);
        Assert.True(Shown(Spin + "panel/button-close"));

        // The second spin uses up the last stored one, after which the video button takes the
        // place of the spin button.
        Press(Spin + "panel/button-spin");
        Host.RunFor(6.2f);
        Assert.Equal(0, MainModel.spinQuatity);
        Assert.False(Shown(Spin + "panel/button-spin"));
        Assert.True(Shown(Spin + "panel/button-spin-ads"));
    }

    [Fact]
    public void A_video_spin_at_no_stored_spins_leaves_the_count_at_zero_and_a_failed_video_does_not_spin()
    {
        var wheel = OpenWheel(0);
        Videos.IsRewardedVideoAvailable = false;
        Press(Spin + "panel/button-spin-ads");
        Assert.False(wheel.m_spining);
        Videos.IsRewardedVideoAvailable = true;
        Press(Spin + "panel/button-spin-ads");
        // Only the second press reaches the video service: the first, with no video available,
        // must leave no show behind and start no spin.
        Assert.Equal([GameConstant.ADS_LUCKY_SPIN], Videos.Shows);
        WatchTheVideo();
        Assert.True(wheel.m_spining);
        Host.RunFor(6.2f);
        Assert.Equal(0, MainModel.spinQuatity);
    }

    [Fact]
    public void The_x2_pays_a_coin_and_heart_prize_again_after_a_video()
    {
        var wheel = OpenWheel(1);
        StopAt(wheel, -36f * 5);
        // Read after the stop, so the first payment of 500 coins and 2 hearts is left out and the
        // differences are the repeat alone.
        var coins = MainModel.totalCoin;
        var hearts = MainModel.totalHeart;
        Press(Spin + "result/button-x2");
        Assert.False(Shown(Spin + "result"));
        WatchTheVideo();
        Host.Tick(2);
        Assert.Equal(500, MainModel.totalCoin - coins);
        Assert.Equal(2, MainModel.totalHeart - hearts);
    }

    /// <summary>
    /// The weapon is known by its skin value, 4, and not by its id, which is 1 and matches a weapon
    /// already owned. The second stop adds nothing to the list, yet LastWeapon and the picture
    /// still show weapon 4.
    /// </summary>
    [Fact]
    public void The_weapon_segment_adds_a_coin_weapon_only_when_it_is_not_owned_yet()
    {
        MainModel.storeConfig.coin_weapons = [new CoinWeaponConfig { id = 1, skin = 4 }];
        MainModel.unlockWeapons = [1];
        var wheel = OpenWheel(2);
        StopAt(wheel, -36f * 9);
        Assert.Equal([1, 4], MainModel.unlockWeapons);
        StopAt(wheel, -36f * 9);
        Assert.Equal([1, 4], MainModel.unlockWeapons);
        Assert.Equal(4, wheel.LastWeapon);
        Assert.True(Shown(Spin + "result/skin"));
    }

    [Fact]
    public void Close_plays_the_closing_clip_and_the_popup_closes_even_without_the_clip_end_event()
    {
        OpenWheel(1);
        Press(Spin + "panel/button-close");
        Assert.Equal(PopupLuckySpin.CLIP_CLOSE, Find(Spin[..^1]).GetComponent<ClipPlayer>()!.CurrentClip);
        Host.RunFor(0.5f);
        Assert.False(IsOpen(PopupType.LuckySpin));
        Assert.True(Shown(Panel[..^1]));

        // a closing clip without its end event
        var popup = Find(Spin[..^1]);
        // With the clip's events removed, the popup can only close by some way that does not rely
        // on them, so a clip lacking its end event cannot leave the wheel stuck open.
        popup.GetComponent<ClipPlayer>()!.Clips.Find(c => c.Name == PopupLuckySpin.CLIP_CLOSE)!.Events.Clear();
        OpenWheel(1);
        Press(Spin + "panel/button-close");
        Host.RunFor(0.5f);
        Assert.False(IsOpen(PopupType.LuckySpin));
    }

    /// <summary>
    /// With one spin stored only the spin button is visible, so it gets the clip and the hidden
    /// video button gets none.
    /// </summary>
    [Fact]
    public void Closing_without_a_spin_moves_the_shown_spin_button_down()
    {
        OpenWheel(1);
        Press(Spin + "panel/button-close");
        Assert.Equal(PopupLuckySpin.CLIP_BUTTON_MOVE_DOWN, Find(Spin + "panel/button-spin").GetComponent<ClipPlayer>()!.CurrentClip);
        Assert.Null(Find(Spin + "panel/button-spin-ads").GetComponent<ClipPlayer>()!.CurrentClip);
        var rect = Find(Spin + "panel/button-spin").GetComponent<Roundshot.Engine.UI.RectTransform>()!;
        var home = rect.AnchoredPosition;
        Host.RunFor(0.6f);
        Assert.NotEqual(home, rect.AnchoredPosition);

        // Reopening must put the button back where it was, or it would sit out of place after the
        // first close.
        OpenWheel(1);
        Assert.Equal(home, rect.AnchoredPosition);
    }
}
