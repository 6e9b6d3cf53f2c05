using System.Text.Json.Nodes;
using Roundshot.ContentBuilder;

namespace Roundshot.Game.Tests.Objects;

/// <summary>The content builder refuses a level piece that would play an animation its skeleton lacks, or that has no skeleton.</summary>
public sealed class AnimationContentCheckTests
{
    [Theory]
    // what breaks; what the error names
    [InlineData("the save point's skeleton loses \"on_idle\"", "template \"save-point\"", "ObjectSavePoint plays \"on_idle\" on skeleton \"save-point\", which has no such animation")]
    // a broken plate is first met on the lift floor that carries one
    [InlineData("the plate has no skeleton", "Floor/Call\"", "ObjectSwitchPress plays \"down\" but has no skeleton to play it on")]
    public void A_piece_whose_animation_is_missing_fails_the_build(string broken, string template, string named)
    {
        var root = LevelContentCheckTests.CopyOfContent();
        if (broken.StartsWith("the save point", StringComparison.Ordinal))
        {
            var path = Path.Combine(root, "skeletons", "save-point.json");
            var skeleton = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            skeleton["animations"]!.AsObject().Remove("on_idle");
            File.WriteAllText(path, skeleton.ToJsonString());
        }
        else
        {
            var path = Path.Combine(root, "bundles", "levels", "templates", "plate.json");
            var plate = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            var components = plate["components"]!.AsArray();
            components.Remove(components.First(c => (string?)c!["type"] == "SkeletonRenderer"));
            components.First(c => (string?)c!["type"] == "ObjectSwitchPress")!.AsObject().Remove("m_button");
            File.WriteAllText(path, plate.ToJsonString());
        }

        var error = Assert.Throws<ContentBuildException>(() => new ContentBuild(root).Build());
        Assert.Contains(template, error.Message);
        Assert.Contains(named, error.Message);
    }
}
