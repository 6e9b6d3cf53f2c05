using Roundshot.ContentBuilder;
using Roundshot.ContentBuilder.Tiled;
using Roundshot.Engine.Content;
using Roundshot.Game;

// Usage: ContentBuilder --content <content folder> --out <resources folder>
//        ContentBuilder --tile-previews <content folder>   (remakes the tile pictures the level tilesets show in Tiled)
if (args.Length == 2 && args[0] == "--tile-previews")
{
    var levels = Path.Combine(args[1], GameAssetManager.LevelsPath);
    foreach (var (path, png) in TilesetPreviews.Bake(args[1], levels))
    {
        File.WriteAllBytes(path, png);
        Console.WriteLine($"wrote {path}");
    }
    return 0;
}

string? content = null, output = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--content": content = args[i + 1]; break;
        case "--out": output = args[i + 1]; break;
        default:
            Console.Error.WriteLine($"error: unknown option \"{args[i]}\"");
            return 2;
    }
}
if (content == null || output == null)
{
    Console.Error.WriteLine("usage: ContentBuilder --content <content folder> --out <resources folder>");
    return 2;
}

try
{
    var summary = new ContentBuild(content).WriteTo(output);
    Console.WriteLine($"content: {summary}");
    return 0;
}
catch (ContentLoadException e)
{
    // "file: error code: message" is the form MSBuild shows as a build error.
    Console.Error.WriteLine($"{Path.Combine(content, e.File)}: error CONTENT: {e.Message}");
    return 1;
}
catch (ContentBuildException e)
{
    Console.Error.WriteLine($"{Path.Combine(content, e.File)}: error CONTENT: {e.Message}");
    return 1;
}
