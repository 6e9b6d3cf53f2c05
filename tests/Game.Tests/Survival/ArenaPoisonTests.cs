using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Survival;

/// <summary>The poison of a shipped arena as a player meets it: it comes with its wave and is gone when the wave is beaten.</summary>
public sealed class ArenaPoisonTests : SurvivalSceneTest
{
    private List<ObjAreaPoison> LivePools() => Host.Scenes.FindAll<ObjAreaPoison>();

    private void TakeABuff()
    {
        Assert.True(TickUntil(() => Gacha.GroupBuff.All(r => r.Done), 600), "the buff reels never stopped");
        Gacha.GroupBuff[0].BtnBuff();
        Assert.True(TickUntil(() => !MainModel.PopupGacha, 120), "the gacha never closed");
    }

    [Fact]
    public void Stage_3_s_basin_fills_with_poison_in_its_second_wave_and_is_clear_once_that_wave_is_beaten()
    {
        var started = new List<float>();
        var ended = new List<float>();
        GameController.act_SurvivalWaveStart += (_, _) => started.Add(Host.Time.Now);
        GameController.act_SurvivalWaveEnd += (_, _) => ended.Add(Host.Time.Now);
        StartRun(2);
        FightUntil("the first wave is beaten", () => MainModel.PopupGacha);
        Assert.Empty(LivePools());
        TakeABuff();

        FightUntil("the second wave's poison shows", () => LivePools().Count > 0, 10f);
        var pool = Assert.Single(LivePools());
        Assert.Equal(2, started.Count);
        var bounds = pool.GetComponent<Collider>()!.Bounds;
        Assert.InRange(bounds.Center.X, 1f, 6f); // the basin's floor
        Assert.InRange(bounds.Min.Y, -5.2f, -4.8f);

        FightUntil("the second wave is beaten", () => MainModel.PopupGacha);
        Assert.Empty(LivePools());
        // Beaten before the poison's own time was up: the wave's end took it.
        Assert.True(ended[1] - started[1] < pool.m_Destroy, $"the wave lasted {ended[1] - started[1]:0.0} s, the poison's whole time");
    }
}
