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
