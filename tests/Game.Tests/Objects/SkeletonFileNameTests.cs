/*
 * Builds a copy of the content into which a clashing skeleton file has been written, and expects
 * the build to stop with an error that names the file and the recipe.
 */
using System.Text.Json.Nodes;
using Roundshot.ContentBuilder;

namespace Roundshot.Game.Tests.Objects;

/// <summary>A skeleton file named like a skeleton recipe fails the build: the recipe would ship in its place.</summary>
public sealed class SkeletonFileNameTests
{
    [Fact]
    public void A_level_skeleton_named_like_the_home_screens_chest_fails_the_build()
    {
        // The test adds a file and rewrites a bundle, so it works in a copy.
        var root = LevelContentCheckTests.CopyOfContent();
        var chest = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "skeletons", "reward-chest.json")))!.AsObject();
        chest["name"] = "chest";
        File.WriteAllText(Path.Combine(root, "skeletons", "chest.json"), chest.ToJsonString());
        var bundlePath = Path.Combine(root, "bundles", "levels", "bundle.json");
        var bundle = JsonNode.Parse(File.ReadAllText(bundlePath))!.AsObject();
        // The new file is also listed in the levels bundle, as a skeleton that ships with it would
        // be.
        bundle["skeletons"]!.AsArray().Add("chest.json");
        File.WriteAllText(bundlePath, bundle.ToJsonString());

        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        Assert.Contains("skeletons/chest.json", error.Message);
        Assert.Contains("a skeleton recipe is named \"chest.json\" too", error.Message);
    }
}
