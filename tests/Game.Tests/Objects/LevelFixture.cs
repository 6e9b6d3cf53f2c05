using System.Text.Json.Nodes;
using Roundshot.ContentBuilder;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// The shipped content built with level "1" made into a small fixture: its tutorial zone taken out, the hero put
/// at a given x, and pieces added or taken from other shipped levels, so the real templates meet the real hero.
/// </summary>
internal static class LevelFixture
{
    public static SortedDictionary<string, byte[]> Build(float heroX, Action<JsonArray, Func<string, JsonArray>> edit)
    {
        var root = LevelContentCheckTests.CopyOfContent();
        JsonArray ChildrenOf(string level) =>
            JsonNode.Parse(File.ReadAllText(PathOf(root, level)))!["children"]!.AsArray();
        var path = PathOf(root, "level-1");
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var children = level["children"]!.AsArray();
        children.Remove(children.First(c => (string?)c!["name"] == "Tutorial-Fire"));
        children.First(c => (string?)c!["template"] == "hero")!["overrides"]!["position"] = new JsonArray(heroX, -2.4);
        edit(children, ChildrenOf);
        File.WriteAllText(path, level.ToJsonString());
        return new ContentBuild(root).Build();
    }

    private static string PathOf(string root, string level) => Path.Combine(root, "bundles", "levels", "templates", level + ".json");
}
