using Roundshot.Game.Tests.Campaign;
using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Survival;

/// <summary>
/// A survival run keeps the pictures of its own panels, which a Normal level leaves out: played by the honest
/// player with every frame built until the first wave's gacha has spun, no page is drawn that the scene did not name.
/// </summary>
public sealed class SurvivalPagesTests : SurvivalSceneTest
{
    [Fact]
    public void A_survival_run_draws_only_pages_its_scene_named()
    {
        var watch = new ScenePageWatch();
        watch.BeforeBoot(Host);
        StartRun();
        var player = new HonestPlayer(new WatchedKeyboard(new HeadlessKeyboard(Host, LogLines), watch));

        player.PlayUntil(Arena(), "the gacha opens", () => MainModel.PopupGacha, 120f).EnsurePassed();
        Assert.True(player.WaitUntil(() => Gacha.GroupBuff.All(r => r.Done), 10f), "the buff reels never stopped");

        Assert.Empty(watch.DrawnUnnamed);
        Assert.Contains("survival-0", watch.Named);
    }
}
