/*
 * Builds a path from a base folder chosen by PathType and the parts that follow it, then asks the
 * file system whether a file or folder is there. GetPath begins with Start, which works the folder
 * out again on each call, so no path is cached here. The existence tests take either a finished
 * path or the same type and parts as GetPath.
 */
using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>Paths under the platform's standard folders, joined with "/", and tests for what is there.</summary>
public static class QelPath
{
    public static string GetPath(PathType type, params string[] parts)
    {
        // The base is empty for a type Start does not list; the first part then opens the path
        // without a slash, so "a" and "b" give the relative "a/b".
        var path = Start(type);
        foreach (var part in parts)
            path = path.Length == 0 ? part : path + "/" + part;
        return path;
    }

#pragma warning disable RS0030 // asked when a file is looked for (loading, saving), never in a frame
    public static bool GetPathFileExist(string path) => File.Exists(path);

    public static bool GetPathFileExist(PathType type, params string[] parts) => File.Exists(GetPath(type, parts));

    public static bool GetPathFolderExist(string path) => Directory.Exists(path);

    public static bool GetPathFolderExist(PathType type, params string[] parts) => Directory.Exists(GetPath(type, parts));
#pragma warning restore RS0030

    private static string Start(PathType type) => type switch
    {
        PathType.Persistent => PersistentFolder.Replace('\\', '/'),
        PathType.Assets => AssetsFolder,
        PathType.Resources => AssetsFolder + "/resources",
        PathType.Document => Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments),
        PathType.Picture => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),
        PathType.Music => Environment.GetFolderPath(Environment.SpecialFolder.MyMusic),
        PathType.Video => Environment.GetFolderPath(Environment.SpecialFolder.MyVideos),
        _ => "",
    };

    /// <summary>
    /// The trailing separator is trimmed so that the "/" added by Start or GetPath is not doubled.
    /// </summary>
    private static string AssetsFolder => AppContext.BaseDirectory.TrimEnd('/', '\\').Replace('\\', '/');

    // The folder the game keeps the player's data in; without the desktop's folders, one named after the product.
    private static string PersistentFolder
    {
        get
        {
            // Folders registered with the host win; the product's name matters only when there are
            // none.
            if (EngineHost.Current.Services.TryGet<ApplicationFolders>(out var folders))
                return folders.Data;
            var name = GameServices.Device?.ProductName;
            return DataFolder.For(string.IsNullOrEmpty(name) ? "Roundshot" : name);
        }
    }
}
