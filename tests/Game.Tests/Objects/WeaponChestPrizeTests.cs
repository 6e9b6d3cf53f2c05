/*
 * Plays level "6" along its scripted route until the weapon chest opens, then reads which slots of
 * the prize's skeleton carry an attachment. A slot without one draws nothing, so the filled slots
 * are what the player sees.
 */
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Objects;

/// <summary>Level "6"'s weapon chest, shot open by the honest player: its prize is the weapon alone.</summary>
public sealed class WeaponChestPrizeTests(ITestOutputHelper output) : LevelSceneTest
{
    [Fact]
    public void The_opened_weapon_chest_shows_its_gun_and_nothing_of_the_hero()
    {
        // Set-up: the shipped content, and the levels before "6" completed.
        UseShippedContent();
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, ShippedLevelIndex("6") - 1);
        BootTo("Level");
        OpenLevel();
        var chest = Host.Scenes.FindAll<ObjectChest>().Single(c => c.m_typeChest == ObjectChest.TypeChest.Weapon);
        var prize = chest.m_objectSkin!;
        var player = new HonestPlayer(new HeadlessKeyboard(Host, LogLines));
        var report = player.PlayUntil(LevelRoutes.For("6"), "the weapon chest opens", () => chest.IsOpened, 120f);
        // Written before EnsurePassed, which may throw, so a failed run still leaves its table in
        // the output.
        output.WriteLine(PlayReport.Table([report]));
        report.EnsurePassed();
        // The prize grows after the chest opens; its slots are read once it is visibly out.
        Assert.True(player.WaitUntil(() => prize.Transform.LocalScale.X > 0.4f, 2f), $"the prize never grew: {prize.Transform.LocalScale}");

        var shown = prize.Skeleton!.Slots.Where(s => s.Attachment != null).Select(s => s.AttachmentName ?? "").ToArray();
        Assert.Equal(["gun"], shown);
    }
}
