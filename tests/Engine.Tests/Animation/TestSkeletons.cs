/*
 * Supplies the animation tests with skeleton data that needs no image files. Read parses text with
 * Resolve as its sprite lookup, and Resolve creates sprites on demand on one blank page and
 * remembers them by name. DemoPath finds the demo skeleton in the content folder for tests that
 * load the real one.
 */
using System.Numerics;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Animation;

/// <summary>A tiny in-memory atlas page with sprites made on request, and helpers to read skeleton text.</summary>
internal static class TestSkeletons
{
    /// <summary>
    /// The page has a size but no pixel data, which is enough for working out Uv coordinates.
    /// </summary>
    public static readonly AtlasPage Page = new("test-page", 256, 256, Array.Empty<byte>());

    /// <summary>
    /// Shared by all tests in the process, so the same name gives the same Sprite object wherever
    /// it is asked for.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Sprites = new();

    /// <summary>Any name gives a 50 × 50 pixel sprite (0.5 units), centred pivot; each name gets its own place on the page.</summary>
    public static Sprite? Resolve(string name)
    {
        // xUnit runs test classes in parallel by default, and a Dictionary does not allow
        // concurrent writes. The lookup and the insertion stay under one lock, so two threads
        // can't both add the same name.
        lock (Sprites)
        {
            if (!Sprites.TryGetValue(name, out var sprite))
            {
                var n = Sprites.Count;
                // Cells are filled row by row in a 5 by 5 grid and start over after 25 names. For
                // n = 7 the cell is column 2, row 1, so the rectangle starts at (100, 50).
                sprite = new Sprite(name, Page, new Rect(n % 5 * 50, n / 5 % 5 * 50, 50, 50), new Vector2(0.5f, 0.5f));
                Sprites.Add(name, sprite);
            }
            return sprite;
        }
    }

    /// <summary>
    /// The file name appears in error messages and gives the skeleton its name when the text has
    /// none.
    /// </summary>
    public static SkeletonData Read(string json, string fileName = "test.json") => SkeletonJson.Read(fileName, json, Resolve);

    public static string DemoPath
    {
        get
        {
            // Tests run from a build output folder at some depth below the repository, so the
            // search climbs parent by parent, takes the nearest match, and ends when there is no
            // parent left.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, "content", "skeletons", "demo-ball.json");
                if (File.Exists(path))
                    return path;
            }
            throw new FileNotFoundException("content/skeletons/demo-ball.json is not above the test folder");
        }
    }

    /// <summary>One bone "arm" under "root", one slot, animations that key the arm's rotation.</summary>
    public const string Arm = """
    {
      "name": "arm",
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "rotation": 10 } ],
      "slots": [ { "name": "arm", "bone": "arm", "attachment": "arm" } ],
      "skins": { "default": { "arm": { "arm": {}, "fist": {} } } },
      "events": { "tick": { "int": 7, "string": "base" }, "start": {} },
      "animations": {
        "rest": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 } ] } }, "duration": 0.5 },
        "raise": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 90 } ] } }, "duration": 0.5 },
        "swing": {
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 100 } ] } },
          "slots": { "arm": { "attachment": [ { "time": 0, "name": "arm" }, { "time": 0.5, "name": "fist" } ] } },
          "events": [ { "time": 0, "name": "start" }, { "time": 0.25, "name": "tick", "float": 1.5 } ]
        },
        "lift": { "bones": { "arm": { "translate": [ { "time": 0, "y": 2 } ] } }, "duration": 0.5 },
        "flash": { "slots": { "arm": { "color": [ { "time": 0, "color": "#FF0000" }, { "time": 1, "color": "#FFFFFF" }, { "time": 2, "color": "#00000000", "curve": "stepped" } ] } } },
        "grow": { "bones": { "arm": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 1, "x": 3, "y": 0.5, "curve": "stepped" }, { "time": 2, "x": 1 } ] } } }
      }
    }
    """;
}
