namespace Roundshot.Engine.Content;

/// <summary>Resources as files under one folder (the desktop build's "Resources" beside the executable).</summary>
public sealed class DirectoryResourceStore : IResourceStore
{
    private readonly string _root;

    public DirectoryResourceStore(string root) => _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    public string Root => _root;

    /// <summary>The folder "Resources" beside the running program.</summary>
    public static DirectoryResourceStore BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    public byte[]? Read(string path)
    {
        var full = Path.GetFullPath(Path.Combine(_root, path));
        // A resource path names a file inside the folder and nothing outside it.
        if (Path.IsPathRooted(path) || !full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"\"{path}\" is not a resource path", nameof(path));
        return File.Exists(full) ? File.ReadAllBytes(full) : null;
    }
}
