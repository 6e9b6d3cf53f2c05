/*
 * Checks that the coin and heart counters on screen follow the totals kept by the static hub. Each
 * test builds a counter around a label, changes a total through MainController, and reads the
 * label at chosen moments. A change is shown late: the old number stands for one second, then
 * counts to the new one over half a second, so the waiting times are picked to fall just before,
 * inside or after those spans.
 */
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Foundation;

public sealed class CounterTests : FoundationTest
{
    public CounterTests() => Boot();

    private (UICoinShow Coins, Label Text) CoinCounter()
    {
        var obj = new SceneObject("Coins", Host);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Label>();
        // Switched off before the counter is added, so that the counter already has its label when
        // it is enabled and writes the first number.
        obj.SetActive(false);
        var counter = obj.AddComponent<UICoinShow>();
        counter.m_Text = text;
        obj.SetActive(true);
        return (counter, text);
    }

    private (UIHeartShow Hearts, Label Text) HeartCounter()
    {
        var obj = new SceneObject("Hearts", Host);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Label>();
        obj.SetActive(false);
        var counter = obj.AddComponent<UIHeartShow>();
        counter.m_Text = text;
        counter.m_Avatar = new SceneObject("Avatar", Host, obj.Transform).AddComponent<Image>();
        obj.SetActive(true);
        return (counter, text);
    }

    [Fact]
    public void A_grant_holds_the_old_total_for_a_second_then_counts_to_the_new_one_in_half_a_second()
    {
        MainController.UpdateCoin(1200);
        var (_, text) = CoinCounter();
        Assert.Equal("1200", text.Text);

        MainController.BonusCoin(500);
        Host.RunFor(0.95f);
        Assert.Equal("1200", text.Text);
        // 0.95 + 0.3 = 1.25 s, the middle of the count that runs from 1.0 to 1.5 s. The next 0.3 s
        // reach 1.55 s, past its end.
        Host.RunFor(0.3f);
        var midway = int.Parse(text.Text);
        Assert.InRange(midway, 1201, 1699);
        Host.RunFor(0.3f);
        // Plain digits, no grouping.
        Assert.Equal("1700", text.Text);
    }

    [Fact]
    public void A_second_change_during_the_pause_restarts_from_the_shown_number_to_the_latest_total()
    {
        var (coins, text) = CoinCounter();
        MainController.UpdateCoin(100);
        Host.RunFor(0.3f);
        MainController.UpdateCoin(-40);
        Host.RunFor(0.95f);
        // 1.25 s after the first change but only 0.95 s after the second. Had the pause not
        // started again, the count would be under way by now.
        Assert.Equal("0", text.Text);
        Host.RunFor(0.6f);
        Assert.Equal("60", text.Text);
        Assert.Equal(60, coins.m_ValueShow);
        Assert.Equal(60, coins.m_ValueMemory);
    }

    [Fact]
    public void Enabling_shows_the_current_totals_at_once_and_destroyed_counters_stop_listening()
    {
        var (coins, coinText) = CoinCounter();
        var (hearts, heartText) = HeartCounter();
        Assert.Equal(MainModel.totalHeart.ToString(), heartText.Text);

        MainController.UpdateCoin(300);
        MainController.BonusHeart(2);
        Host.RunFor(0.2f);
        coins.SceneObject.SetActive(false);
        coins.SceneObject.SetActive(true);
        hearts.SceneObject.SetActive(false);
        hearts.SceneObject.SetActive(true);
        // Only 0.2 s have passed, still inside the pause, so the full total can only come from
        // enabling the counter again.
        Assert.Equal("300", coinText.Text);
        Assert.Equal(MainModel.totalHeart.ToString(), heartText.Text);
        Host.RunFor(2f);
        Assert.Equal("300", coinText.Text);

        Host.Destroy(coins.SceneObject);
        Host.Tick();
        MainController.UpdateCoin(50);
        Host.RunFor(2f);
        // The total is now 350; a counter still subscribed to the static event would have moved
        // the label on.
        Assert.Equal("300", coinText.Text);
    }

    [Fact]
    public void The_heart_counter_counts_on_both_heart_events_and_shows_its_number_without_an_asset_manager()
    {
        Assert.Null(GameAssetManager.api);
        var (_, text) = HeartCounter();
        var start = MainModel.totalHeart;
        Assert.Equal(start.ToString(), text.Text);

        MainController.UpdateHeart(3, new System.Numerics.Vector3(1, 2, 0));
        // Longer than the 1.5 s of pause and count together, so the label has settled. The first
        // event carries a position and the second does not.
        Host.RunFor(1.6f);
        Assert.Equal((start + 3).ToString(), text.Text);

        MainController.BonusHeart(1);
        Host.RunFor(1.6f);
        Assert.Equal((start + 4).ToString(), text.Text);
    }
}
