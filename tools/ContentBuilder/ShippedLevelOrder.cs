using System.Text.Json;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>The level order as the start-up scene ships it (its <see cref="LevelConfig"/>'s "levels").</summary>
public static class ShippedLevelOrder
{
    /// <summary>The position of <paramref name="level"/> in the order of the content under <paramref name="contentRoot"/>.</summary>
    public static int IndexOf(string contentRoot, string level)
    {
        var index = Array.IndexOf(Read(contentRoot), level);
        return index >= 0 ? index : throw new InvalidOperationException($"the shipped level order has no level \"{level}\"");
    }

    public static string[] Read(string contentRoot)
    {
        var path = Path.Combine(contentRoot, StartupContent.Folder, "scenes", "Loading.json");
        using var scene = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var root in scene.RootElement.GetProperty("roots").EnumerateArray())
        {
            if (!root.TryGetProperty("components", out var components))
                continue;
            foreach (var component in components.EnumerateArray())
            {
                if (component.GetProperty("type").GetString() == nameof(LevelConfig))
                    return component.GetProperty("levels").EnumerateArray().Select(l => l.GetString() ?? "").ToArray();
            }
        }
        throw new InvalidOperationException($"{path} holds no {nameof(LevelConfig)}");
    }
}
