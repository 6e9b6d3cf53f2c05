using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>
/// Everything of one kind under a resource folder, the folder given as its parts (joined as
/// <see cref="QelPath.GetPath"/> does with <see cref="PathType.None"/>). Only what the world has already read is
/// listed, so a call never waits on a read; a folder with nothing of the kind gives an empty list.
/// </summary>
public static class QelResources
{
    public static List<SceneObject> GetPrefab(params string[] parts) =>
        ResourceShelf.Of(EngineHost.Current).TemplatesUnder(QelPath.GetPath(PathType.None, parts));

    /// <summary>Sprites whose names are paths under the folder.</summary>
    public static List<Sprite> GetSprite(params string[] parts)
    {
        var folder = QelPath.GetPath(PathType.None, parts).TrimEnd('/');
        var list = new List<Sprite>();
        foreach (var sprite in EngineHost.Current.Graphics.Sprites.All)
        {
            var name = sprite.Name;
            if (folder.Length == 0 || name == folder || (name.StartsWith(folder + "/", StringComparison.Ordinal)))
                list.Add(sprite);
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    public static List<TextAsset> GetTextAsset(params string[] parts) =>
        ResourceShelf.Of(EngineHost.Current).TextsUnder(QelPath.GetPath(PathType.None, parts));
}
