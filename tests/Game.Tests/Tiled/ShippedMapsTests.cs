/*
 * Checks the shipped content folder in two ways: the tile pictures on disk must equal a new bake,
 * and a level defined twice must stop the build. The first test finds the real folder through
 * ContentFolder, while the second spoils a copy so that the shipped files stay untouched.
 */
using Roundshot.ContentBuilder;
using Roundshot.ContentBuilder.Tiled;
using Roundshot.Game.Tests.Objects;

namespace Roundshot.Game.Tests.Tiled;

/// <summary>The shipped maps' surroundings: the pictures Tiled shows for their tiles, and a level made twice.</summary>
public sealed class ShippedMapsTests
{
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // The bundle file is the proof: a folder merely called "content" on the way up is
            // passed over.
            if (File.Exists(Path.Combine(candidate, "startup", "bundle.json")))
                return candidate;
        }
        throw new InvalidOperationException("content/ not found above the test output");
    }

    [Fact]
    public void The_tile_pictures_beside_the_tileset_are_baked_from_the_current_art()
    {
        var content = ContentFolder();
        var previews = TilesetPreviews.Bake(content, Path.Combine(content, GameAssetManager.LevelsPath));

        // An empty bake would let the loop below pass without comparing anything.
        Assert.NotEmpty(previews);
        foreach (var (path, png) in previews)
            Assert.True(File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(png),
                $"{path} is not the bake of its sprite's art: run dotnet run --project tools/ContentBuilder -- --tile-previews content");
    }

    [Fact]
    public void A_level_that_is_both_a_map_and_a_template_file_fails_the_build_naming_the_map()
    {
        var root = LevelContentCheckTests.CopyOfContent();
        // The copy already has maps/level-1.tmx, so this template gives the same level a second
        // source.
        File.WriteAllText(Path.Combine(root, GameAssetManager.LevelsPath, "templates", "level-1.json"), """{"name": "level-1"}""");

        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());

        Assert.Equal($"{GameAssetManager.LevelsPath}/maps/level-1.tmx", error.File);
        Assert.Contains("templates/level-1.json", error.Message);
    }
}
