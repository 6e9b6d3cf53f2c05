using System.IO.Compression;
using System.Text;

namespace Roundshot.Engine.Content;

/// <summary>Packs files and their manifest into the zip archive a bundle is built from.</summary>
public sealed class BundleWriter
{
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public BundleManifest Manifest { get; } = new();

    public BundleWriter AddScene(string path, string json) => Add(path, json, Manifest.Scenes);

    public BundleWriter AddTemplate(string path, string json) => Add(path, json, Manifest.Templates);

    public BundleWriter AddSpriteSheet(string path, string json) => Add(path, json, Manifest.SpriteSheets);

    public BundleWriter AddSkeleton(string path, byte[] bytes)
    {
        Manifest.Skeletons.Add(path);
        return AddFile(path, bytes);
    }

    /// <summary>A file the manifest doesn't list itself (an atlas page picture that a sprite list names).</summary>
    public BundleWriter AddFile(string path, byte[] bytes)
    {
        if (path == BundleManifest.FileName || !_files.TryAdd(path, bytes))
            throw new ArgumentException($"the bundle already has a file \"{path}\"", nameof(path));
        return this;
    }

    private BundleWriter Add(string path, string text, List<string> list)
    {
        list.Add(path);
        return AddFile(path, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The files as loose resources, manifest included (the start-up content ships unpacked).</summary>
    public IEnumerable<KeyValuePair<string, byte[]>> Files()
    {
        yield return new(BundleManifest.FileName, Encoding.UTF8.GetBytes(Manifest.ToJson()));
        foreach (var file in _files)
            yield return file;
    }

    public byte[] ToZip()
    {
        var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, bytes) in Files())
            {
                // A fixed time stamp keeps unchanged content byte-identical from build to build.
                var entry = archive.CreateEntry(path, CompressionLevel.Optimal);
                entry.LastWriteTime = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return buffer.ToArray();
    }
}
