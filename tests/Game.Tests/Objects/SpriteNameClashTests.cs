using Roundshot.ContentBuilder;

namespace Roundshot.Game.Tests.Objects;

/// <summary>Two art groups of one bundle that make a sprite of the same name fail the build: only one would be drawn.</summary>
public sealed class SpriteNameClashTests
{
    [Fact]
    public void A_boss_sprite_named_like_the_heros_burst_fails_the_build()
    {
        var root = LevelContentCheckTests.CopyOfContent();
        File.Copy(Path.Combine(root, "art", "bosses", "fx", "boss-burst.svg"), Path.Combine(root, "art", "bosses", "fx", "burst.svg"));

        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        Assert.Contains("bundles/levels/bundle.json", error.Message);
        Assert.Contains("the art groups \"hero-shots\" and \"bosses\" both make the sprite \"fx/burst\"", error.Message);
    }
}
