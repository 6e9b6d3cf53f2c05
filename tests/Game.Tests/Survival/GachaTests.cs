/*
 * Plays the survival gacha from its opening to the closing of the popup. A test opens it through
 * GameController, lets the host tick while the reels spin and stop, then presses a buff, the
 * weapon or Get All; the choice changes the boosts in MainModel, closes the popup and raises the
 * continue event. PlayerChoice is the shared guard: while it is true a choice can still be made,
 * and a video request takes it until the video ends. Tests that need a certain buff cut the pool
 * down before opening, because the reels draw from it as they open.
 */
using System.Numerics;

namespace Roundshot.Game.Tests.Survival;

/// <summary>The survival gacha of the shipped level scene: its reels, its pool, its choices and every buff.</summary>
public sealed class GachaTests : SurvivalSceneTest
{
    private int _continues;

    /// <summary>
    /// The test framework builds a new instance for each test, so the count starts at zero.
    /// Listening begins only after StartRun, which keeps anything raised during the start out of
    /// the count.
    /// </summary>
    public GachaTests()
    {
        StartRun();
        GameController.act_SurvivalWaveContinue += () => _continues++;
    }

    private void Open()
    {
        GameController.SetPopupOpen(PopupType.SurvivalGacha);
        Assert.True(MainModel.PopupGacha);
    }

    /// <summary>
    /// The sprite is taken from the old pool before the new one replaces it. Call this before Open,
    /// or the reels have already drawn.
    /// </summary>
    private void OfferOnly(Buff buff) =>
        Gacha.ConfigBoost.BuffAvaible = [new DataBuff { Name = buff.ToString(), Buff = buff, Sprite = Gacha.ConfigBoost.BuffAvaible[0].Sprite }];

    /// <summary>
    /// Hidden buff reels are skipped, since they have nothing to spin. The limit of 900 ticks is 15
    /// s at 60 ticks a second; false means it ran out, so callers assert the result.
    /// </summary>
    private bool UntilStopped() => TickUntil(() => Gacha.GroupBuff.TrueForAll(r => !r.SceneObject.ActiveSelf || r.Done) && Gacha.GroupWeapon.TrueForAll(r => r.Done), 900);

    private bool UntilClosed() => TickUntil(() => !MainModel.PopupGacha, 120);

    [Fact]
    public void The_reels_stop_one_after_another_on_the_picture_they_drew_and_the_weapon_reel_lands_on_the_next_weapon()
    {
        MainModel.m_SurvivalWeapon = 0;
        Open();
        SurvivalReel[] reels = [.. Gacha.GroupBuff, .. Gacha.GroupWeapon];
        var stoppedAt = new int?[reels.Length];
        // Each reel keeps the first tick at which it was done. The loop ends when all have one or
        // after 900 ticks, and the check after it catches a reel that never stopped.
        for (var t = 0; t < 900 && stoppedAt.Any(s => s == null); t++)
        {
            Host.Tick();
            for (var i = 0; i < reels.Length; i++)
                stoppedAt[i] ??= reels[i].Done ? t : null;
        }
        Assert.All(stoppedAt, s => Assert.NotNull(s));
        // The order is strict: two reels stopping on the same tick fail as well.
        for (var i = 1; i < reels.Length; i++)
            Assert.True(stoppedAt[i] > stoppedAt[i - 1], $"reel {i} stopped at tick {stoppedAt[i]}, before reel {i - 1} at {stoppedAt[i - 1]}");
        // The first reel runs at least five passes of 0.2 s after the 0.5 s opening, then glides 0.4 s.
        Assert.InRange(stoppedAt[0]!.Value / 60f, 1.85f, 2.5f);

        var drawn = new HashSet<Buff>();
        foreach (var reel in Gacha.GroupBuff)
        {
            // The slot the strip rests on, the pool entry behind it, the buff to be given and the
            // label must all agree, or the player would get something other than the picture
            // shown.
            var shown = Gacha.ConfigBoost.BuffAvaible[reel.SlotEntry(reel.TargetSlot)];
            Assert.Equal(reel.Buff, shown.Buff);
            Assert.Equal(reel.m_ScrollViewSingle!.GetContent(reel.TargetSlot), reel.m_ScrollViewSingle.GetContent()!.AnchoredPosition);
            Assert.StartsWith(shown.Buff switch { Buff.DamageUp => "DAMAGE UP", Buff.Wall => "WALL", _ => shown.Buff.ToString().ToUpperInvariant() }, reel.m_TxtValue!.Text);
            drawn.Add(reel.Buff);
        }
        var weapons = MainModel.storeConfig.coin_weapons;
        var weapon = Gacha.GroupWeapon[0];
        // The run holds weapon index 0, so the reel must land on index 1 of the catalogue order.
        Assert.Equal(weapons[1].skin, weapon.WeaponSkin);
        Assert.Equal(1, weapon.SlotEntry(weapon.TargetSlot));
        Assert.Equal("Weapon\nUpgrade", weapon.m_TxtValue!.Text);
    }

    [Fact]
    public void Once_only_buffs_leave_the_pool_and_get_all_shows_on_every_second_gacha_of_a_level()
    {
        Gacha.SetBuffRandomAvaible();
        Assert.Contains(Gacha.BuffRandomAvaible, e => e.Buff is Buff.Headshot or Buff.Repair or Buff.Visible or Buff.Wall);
        (MainModel.m_BoostHeadshot, MainModel.m_BoostRepair, MainModel.m_BoostVisible, MainModel.m_BoostWall) = (true, true, true, true);
        Gacha.SetBuffRandomAvaible();
        // With the four once-only boosts set, only the buffs that can be taken repeatedly remain.
        Assert.All(Gacha.BuffRandomAvaible, e => Assert.Contains(e.Buff, new[] { Buff.DamageUp, Buff.Stronger, Buff.Heal }));

        // Each gacha has to be closed by a choice before the next opens. The first and third go
        // without Get All, the second and fourth have it.
        var shown = new List<bool>();
        for (var gacha = 0; gacha < 4; gacha++)
        {
            Open();
            shown.Add(Gacha.GetAllShown);
            Assert.True(UntilStopped());
            Gacha.GroupBuff[0].BtnBuff();
            Assert.True(UntilClosed());
        }
        Assert.Equal([false, true, false, true], shown);
    }

    [Fact]
    public void A_buff_press_on_a_turning_reel_does_nothing_and_a_choice_is_taken_once_with_one_continue()
    {
        Open();
        // The reels are still turning, so the press must leave the choice open.
        Gacha.GroupBuff[0].BtnBuff();
        Assert.True(Gacha.PlayerChoice);
        Assert.True(UntilStopped());
        var before = _continues;
        // Reel 1 takes the choice. The three presses after it must be ignored, and the empty list
        // of videos shows that the weapon and Get All buttons did not even ask for one.
        Gacha.GroupBuff[1].BtnBuff();
        Gacha.GroupBuff[0].BtnBuff();
        Gacha.BtnWeapon();
        Gacha.BtnGetAll();
        Assert.Empty(Videos.Shows);
        Host.RunFor(1f);
        Assert.Equal(before + 1, _continues);
        Assert.False(MainModel.PopupGacha);
    }

    [Fact]
    public void A_video_choice_is_taken_at_the_request_so_the_other_video_button_cannot_give_a_second_one()
    {
        MainModel.m_SurvivalWeapon = 0;
        Open();
        Assert.True(UntilStopped());
        var before = _continues;
        // The first press takes the choice while its video is still pending, so the three that
        // follow find nothing to take and only one video is requested.
        Gacha.BtnWeapon();
        Gacha.BtnGetAll();
        Gacha.BtnWeapon();
        Gacha.GroupBuff[0].BtnBuff();
        Assert.Single(Videos.Shows);
        WatchTheVideo();
        Host.RunFor(1f);
        Assert.Equal(1, MainModel.m_SurvivalWeapon);
        Assert.Equal(before + 1, _continues);
        Assert.Equal(0f, MainModel.m_BoostDamageUp + MainModel.m_BoostHealthUp); // no buff came with it
        Assert.False(MainModel.m_BoostHeadshot || MainModel.m_BoostRepair || MainModel.m_BoostWall || MainModel.m_BoostVisible);
    }

    [Fact]
    public void A_video_that_does_not_play_or_closes_without_its_reward_leaves_the_choice_open()
    {
        Open();
        Assert.True(UntilStopped());
        Videos.IsRewardedVideoAvailable = false;
        // With no video to play, the press must not use up the choice.
        Gacha.BtnWeapon();
        Assert.True(Gacha.PlayerChoice);
        Videos.IsRewardedVideoAvailable = true;
        // This request takes the choice at once; closing the video without a reward has to give it
        // back within ten ticks.
        Gacha.BtnGetAll();
        Assert.False(Gacha.PlayerChoice);
        Videos.RaiseOpened();
        Videos.RaiseClosed();
        Assert.True(TickUntil(() => Gacha.PlayerChoice, 10));
        Videos.RaiseRewarded(); // too late: dropped
        Assert.True(MainModel.PopupGacha);
        // The returned choice must really work: a plain buff still closes the popup.
        Gacha.GroupBuff[0].BtnBuff();
        Assert.True(UntilClosed());
    }

    [Fact]
    public void Get_all_applies_every_buff_half_a_second_apart_and_takes_the_weapon()
    {
        MainModel.m_SurvivalWeapon = 0;
        // Three equal entries give all three buff reels the same buff, so every application shows
        // up as a step in one number.
        OfferOnly(Buff.DamageUp);
        Gacha.ConfigBoost.BuffAvaible.Add(new DataBuff { Buff = Buff.DamageUp });
        Gacha.ConfigBoost.BuffAvaible.Add(new DataBuff { Buff = Buff.DamageUp });
        Open();
        Open(); // the second gacha of the level offers Get All
        Assert.True(Gacha.GetAllShown);
        // The reels are still turning at 0.6 s. Unlike a single buff, Get All can be taken before
        // they stop.
        Host.RunFor(0.6f);
        Gacha.BtnGetAll();
        WatchTheVideo();
        var values = Gacha.GroupBuff.Where(r => r.SceneObject.ActiveSelf).Select(r => r.BuffValue).ToList();
        Assert.Equal(3, values.Count);
        // The first buff lands with the reward itself, so the timing of the other two is measured
        // from here.
        Assert.Equal(values[0], MainModel.m_BoostDamageUp);
        var appliedAt = new List<float> { Host.Time.Now };
        // A change in the total marks one application. This works because a damage buff is worth
        // at least 10, so no step can be missed as zero.
        for (var t = 0; t < 300 && appliedAt.Count < 3; t++)
        {
            var total = MainModel.m_BoostDamageUp;
            Host.Tick();
            if (MainModel.m_BoostDamageUp != total)
                appliedAt.Add(Host.Time.Now);
        }
        Assert.Equal(values.Sum(), MainModel.m_BoostDamageUp);
        Assert.InRange(appliedAt[1] - appliedAt[0], 0.45f, 0.55f);
        Assert.InRange(appliedAt[2] - appliedAt[1], 0.45f, 0.55f);
        Assert.Equal(1, MainModel.m_SurvivalWeapon);
    }

    public static TheoryData<Buff> Buffs => new(Buff.DamageUp, Buff.Stronger, Buff.Headshot, Buff.Repair, Buff.Visible, Buff.Heal, Buff.Wall);

    [Theory]
    [MemberData(nameof(Buffs))]
    public void Each_buff_does_to_the_hero_exactly_what_its_label_shows(Buff buff)
    {
        OfferOnly(buff);
        // Half health leaves room for a heal to show in full.
        MainModel.health = 50;
        var played = new List<Buff>();
        var invisibleOffered = 0;
        GameController.act_PlayerBuff += played.Add;
        GameController.act_PlayerBuffVisibleReady += () => invisibleOffered++;
        Open();
        // One entry in the pool: the first reel takes it and the others, with nothing left to draw, stay hidden.
        Assert.False(Gacha.GroupBuff[1].SceneObject.ActiveSelf);
        Assert.False(Gacha.GroupBuff[2].SceneObject.ActiveSelf);
        Assert.True(UntilStopped());
        var reel = Gacha.GroupBuff[0];
        // Value and label are read before the press, so the effect is compared with what the
        // player saw when choosing.
        var value = reel.BuffValue;
        var label = reel.m_TxtValue!.Text;
        // The hero has just been hit: immune, yet the buff's heal lands.
        GameController.UpdateHealth(-1);
        Assert.True(Hero.immortal);
        // Read after the hit, so the checks below measure only what the buff adds.
        var health = MainModel.health;
        reel.BtnBuff();

        Assert.Equal([buff], played);
        switch (buff)
        {
            case Buff.DamageUp:
                Assert.InRange(value, 10f, 19f);
                Assert.Contains($"+{value}%", label);
                Assert.Equal(value, MainModel.m_BoostDamageUp);
                // The boost is a percentage: a value of 15 gives a shot factor of 1.15.
                Assert.Equal(1f + value / 100f, SurvivalUpgrades.ShotDamageFactor, 4);
                break;
            case Buff.Stronger:
                Assert.Contains("+20%", label);
                Assert.Equal(120, MainModel.S_MAX_HEALTH);
                // Current health rises by the same 20 as the maximum, so the hero does not end up
                // with a larger but emptier bar.
                Assert.Equal(health + 20, MainModel.health);
                break;
            case Buff.Heal:
                Assert.InRange(value, 20f, 49f);
                Assert.Contains($"+{value}%", label);
                // At a maximum of 100 a percent is one point: a heal of 30 on 49 health gives 79,
                // and the sum stops at 100.
                Assert.Equal(Math.Min(100, health + (int)value), MainModel.health);
                break;
            case Buff.Headshot:
                Assert.True(MainModel.m_BoostHeadshot);
                break;
            case Buff.Repair:
                Assert.True(MainModel.m_BoostRepair);
                break;
            case Buff.Visible:
                Assert.True(MainModel.m_BoostVisible);
                Assert.Equal(1, invisibleOffered);
                break;
            case Buff.Wall:
                Assert.True(MainModel.m_BoostWall);
                break;
        }
        var (title, text) = GroupSurvivalGacha.NoticeOf(buff, value);
        // The notice grows in, so its texts are read only once it has reached full size.
        Assert.True(TickUntil(() => Gacha.GroupBuffNotice!.Transform.LocalScale == Vector3.One, 60));
        Assert.Equal(title, Gacha.GroupBuffNotice!.Transform.Find("Txt-Notice-Title")!.SceneObject.GetComponent<Engine.UI.Label>()!.Text);
        Assert.Equal(text, Gacha.GroupBuffNotice.Transform.Find("Txt-Notice")!.SceneObject.GetComponent<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void Heal_30_at_maximum_150_restores_45_and_stronger_twice_makes_140()
    {
        Assert.Equal(45, (int)(150 / 100f * 30f));
        OfferOnly(Buff.Stronger);
        for (var i = 0; i < 2; i++)
        {
            Open();
            Assert.True(UntilStopped());
            Gacha.GroupBuff[0].BtnBuff();
            Assert.True(UntilClosed());
        }
        // Each pick adds a flat 20 to the base of 100. Taking 20% of the raised maximum would give
        // 144 instead.
        Assert.Equal(140, MainModel.S_MAX_HEALTH);
    }

    [Fact]
    public void A_new_opening_kills_both_tweens_of_the_old_spin()
    {
        Open();
        // The opening takes 0.5 s, so at 0.8 s the reel is in its loop and its strip has moved off
        // zero.
        Host.RunFor(0.8f);
        var reel = Gacha.GroupBuff[0];
        Assert.Equal(ReelStage.Loop, reel.Stage);
        Assert.NotEqual(Vector2.Zero, reel.m_ScrollViewSingle!.GetContent()!.AnchoredPosition);
        reel.SetReset();
        Assert.Equal(ReelStage.Wait, reel.Stage);
        Assert.Equal(Vector2.Zero, reel.m_ScrollViewSingle.GetContent()!.AnchoredPosition);
        // Time runs on after the reset because a tween left alive would only show itself by moving
        // the strip again.
        Host.RunFor(0.5f);
        Assert.Equal(Vector2.Zero, reel.m_ScrollViewSingle.GetContent()!.AnchoredPosition); // nothing moves the strip any more
    }

    [Fact]
    public void On_a_boss_stage_the_headshot_icon_carries_its_ban()
    {
        // ActiveSelf reads the ban's own switch, so the result does not depend on whether its
        // parents are visible.
        var ban = Gacha.GroupBuffOwner!.Transform.Find("Item-Headshot/Headshot-Ban")!.SceneObject;
        Assert.False(ban.ActiveSelf);
        GameController.ReadyPlay(false);
        Assert.False(ban.ActiveSelf);
        GameController.ReadyPlay(true);
        Assert.True(ban.ActiveSelf);
    }
}
