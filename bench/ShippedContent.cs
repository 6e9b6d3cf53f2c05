using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;

namespace Roundshot.Bench;

/// <summary>The game's content built in memory by the real builder, as the benchmarks that play shipped levels need it.</summary>
internal static class ShippedContent
{
    /// <summary>Every packaged file by resource path.</summary>
    public static IReadOnlyDictionary<string, byte[]> Build() => new ContentBuild(Folder()).Build();

    /// <summary>The engine's and the game's component types, with sound clips made by name (the builder has checked the names).</summary>
    public static ContentContext Context() =>
        new(TypeRegistry.WithEngine(typeof(Game.GameAssetManager).Assembly), new AssetCatalog(new ClipNames()));

    /// <summary>The source content folder above the benchmark's build.</summary>
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "startup", "bundle.json")))
                return candidate;
        }
        throw new InvalidOperationException("content/ not found above the benchmark's folder");
    }

    private sealed class ClipNames : IAssetResolver
    {
        public bool TryResolve(Type type, string name, out IAsset? asset)
        {
            asset = type == typeof(AudioClip) ? new AudioClip(name) : null;
            return asset != null;
        }
    }
}
