using Roundshot.Engine.Content;

namespace Roundshot.Game.Tests.Assets;

/// <summary>The start-up warm-up of the caches content reading and copying need, over the real component types.</summary>
public sealed class ContentTypeWarmUpTests
{
    [Fact]
    public async Task Every_component_type_content_can_name_is_prepared_once_without_a_fault()
    {
        var registry = TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly);

        var warmUp = ContentTypeWarmUp.Start(registry);

        // A fault here is a component type whose copier can't be made: copying any template holding it would throw.
        var prepared = await warmUp.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(registry.Types.Count(), prepared);
        Assert.Contains(typeof(ObjectCoin), registry.Types);
        Assert.Equal(registry.Types.Count(), registry.Types.Distinct().Count());
    }
}
