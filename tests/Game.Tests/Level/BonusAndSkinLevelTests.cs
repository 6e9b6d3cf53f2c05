using System.Text.Json;
using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Game.Tests.Hero;

namespace Roundshot.Game.Tests.Level;

/// <summary>The shipped bonus and skin levels are built as their kinds say, and the rescue skins are the captives' skins.</summary>
public sealed class BonusAndSkinLevelTests : HeroTest
{
    private static readonly string[] Order = ShippedLevelOrder.Read(ContentFolder());

    [Fact]
    public void Every_bonus_level_is_rich_in_coins()
    {
        var bonus = Order.Where(LevelConfig.IsBonusLevel).ToArray();
        Assert.True(bonus.Length >= 2, $"the campaign has {bonus.Length} bonus levels");
        Assert.All(bonus, name => Assert.True(Level(name).GetComponentsInChildren<ObjectCoin>().Count >= 50, $"\"{name}\" is poor in coins"));
    }

    [Fact]
    public void Every_skin_level_frees_a_captive_in_another_skin_and_each_rescue_skin_is_offered_after_the_level_whose_captive_wears_it()
    {
        var captives = Order.Select((name, index) => (name, index)).Where(l => LevelConfig.IsSkinLevel(l.name))
            .Select(l => (l.index, Skin: Assert.Single(Level(l.name).GetComponentsInChildren<ObjectHome2>()).m_skin)).ToArray();
        Assert.True(captives.Length >= 2, $"the campaign has {captives.Length} skin levels");
        Assert.All(captives, c => Assert.NotEqual(1, c.Skin));
        var rescues = ShippedStore().rescue_skins;
        Assert.NotEmpty(rescues);
        // The rescue popup offers a skin right after the level at its "level" index (the map level then is one more).
        Assert.All(rescues, r => Assert.Contains((r.level, r.skin), captives));
    }

    [Fact]
    public void Across_the_shipped_order_every_numbered_level_s_sign_reads_its_own_number_and_no_other_sign_reads_a_number()
    {
        UseShippedOrder();
        var titles = Order.Select((_, place) => LevelTitles.Title(place)).ToArray();
        for (var place = 1; place < Order.Length; place++)
        {
            var numbered = Order[place].All(char.IsAsciiDigit);
            Assert.True(numbered == titles[place].StartsWith("Level ", StringComparison.Ordinal), $"\"{Order[place]}\" (place {place}) reads \"{titles[place]}\"");
            if (numbered)
                Assert.Equal("Level " + Order[place], titles[place]);
        }
        Assert.Equal("Tutorial", titles[0]);
    }

    /// <summary>The store and the carousel name the level a rescue skin is won by as its sign does, not by its place in the order.</summary>
    [Fact]
    public void A_rescue_skin_s_unlock_text_names_the_first_numbered_level_at_or_after_its_level_by_the_number_on_that_level_s_sign()
    {
        UseShippedOrder();
        foreach (var rescue in ShippedStore().rescue_skins)
        {
            var text = StoreRescueSkinItem.UnlockText(rescue);
            var named = text[StoreRescueSkinItem.UnlockAtLevel.Length..];
            var place = Array.IndexOf(Order, named);
            Assert.True(place >= rescue.level, $"{text.ReplaceLineEndings(" ")} for a skin won at place {rescue.level} (\"{Order[rescue.level]}\")");
            Assert.Equal("Level " + named, LevelTitles.Title(place));
            // Every level from the rescue's own up to the one named is a side level: winning the one named has won the skin.
            Assert.All(Order[rescue.level..place], side => Assert.False(side.All(char.IsAsciiDigit), $"\"{side}\" lies between"));
        }
    }

    private void UseShippedOrder() => new SceneObject("LevelConfig", Host).AddComponent<LevelConfig>().levels = Order;

    private SceneObject Level(string name) => Host.Templates.Instantiate(Levels.FindTemplate("level-" + name)!);

    private static StoreConfig ShippedStore()
    {
        using var scene = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder(), "startup", "scenes", "Loading.json")));
        var loading = scene.RootElement.GetProperty("roots").EnumerateArray()
            .SelectMany(r => r.TryGetProperty("components", out var c) ? c.EnumerateArray() : Enumerable.Empty<JsonElement>())
            .Single(c => c.GetProperty("type").GetString() == nameof(LoadingScene));
        return MainModel.ReadCatalogue<StoreConfig>(loading.GetProperty("m_storeConfig").GetString()!, "Loading.json");
    }
}
