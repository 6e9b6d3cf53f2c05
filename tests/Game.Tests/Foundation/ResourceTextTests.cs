/*
 * Checks how loaded texts, templates and sprites are listed by folder, and how a text is then read
 * as lines or as JSON. Texts travel from an in-memory store through a loading routine onto the
 * host's ResourceShelf, and QelResources lists what has arrived there. Templates and sprites skip
 * that route and are added directly to the shelf and the graphics. Listing loads nothing by
 * itself, so the loading has to finish first.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Foundation;

public sealed class ResourceTextTests : FoundationTest
{
    private sealed class Loader : Behaviour
    {
        public void Run(IEnumerator routine) => StartRoutine(routine);
    }

    /// <summary>
    /// JSON names are matched to these public fields, so renaming one breaks the reading.
    /// </summary>
    public sealed class Record
    {
        public int level;
        public string name = "";
    }

    /// <summary>
    /// Ticks the host until the shelf holds each path. A missing path would never turn up, so a
    /// logged error ends the wait as well, and 200 rounds cap it. Running out of rounds raises
    /// nothing here; the caller's assertions then show the gap.
    /// </summary>
    private ResourceShelf LoadTexts(MemoryResourceStore store, params string[] paths)
    {
        var shelf = ResourceShelf.Of(Host);
        new SceneObject("Loader", Host).AddComponent<Loader>().Run(shelf.LoadTextAssets(new PackagedResources(store), paths));
        for (var i = 0; i < 200 && paths.Any(p => shelf.FindText(p) == null) && !LogLines.Lines.Any(l => l.Level == LogLevel.Error); i++)
        {
            // The tick moves the routine on, and the sleep gives real time to reading that doesn't
            // follow the host's clock.
            Host.Tick();
            Thread.Sleep(2);
        }
        return shelf;
    }

    [Fact]
    public void Text_assets_read_from_the_packaged_resources_list_by_folder_and_read_line_by_line()
    {
        var store = new MemoryResourceStore()
            .Add("config/levels.txt", Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("5\nab\r\n\nTrue")).ToArray())
            .Add("config/record.json", Encoding.UTF8.GetBytes("{\"level\":7,\"name\":\"cave\"}"))
            .Add("configs/other.txt", Encoding.UTF8.GetBytes("x"));
        LoadTexts(store, "config/levels.txt", "config/record.json", "configs/other.txt");

        var assets = QelResources.GetTextAsset("config");
        // "configs/other.txt" starts with the same letters but lies in another folder: a match has
        // to end at a slash.
        Assert.Equal(new[] { "config/levels.txt", "config/record.json" }, assets.Select(a => a.Name));
        Assert.Equal(3, QelResources.GetTextAsset().Count);
        // A second argument goes deeper into the folder and doesn't add another: nothing lies
        // under config/none.
        Assert.Empty(QelResources.GetTextAsset("config", "none"));

        // Split at every line feed, empty pieces kept, the carriage return left on its line, the byte-order mark gone.
        Assert.Equal(new[] { "5", "ab\r", "", "True" }, QelFileIO.GetReadFromFile(assets[0]));
        var reader = new QelFileIO();
        // The reader holds a position and each read takes the next line, so the calls must follow
        // the order of the lines and their types. The end is reported after the fourth.
        reader.SetReadStart(assets[0]);
        Assert.Equal(5, reader.GetReadAutoInt());
        Assert.Equal("ab\r", reader.GetReadAutoString());
        Assert.Equal("", reader.GetReadAutoString());
        Assert.True(reader.GetReadAutoBool());
        Assert.True(reader.GetReadAutoEnd());

        var record = QelJSON.GetDataJson<Record>(assets[1]);
        Assert.Equal((7, "cave"), (record.level, record.name));
    }

    [Fact]
    public void Empty_missing_and_absent_texts()
    {
        LoadTexts(new MemoryResourceStore(), "config/missing.txt");
        Assert.Contains(LogLines.Lines, l => l.Message == "[Error] File Read Fail: config/missing.txt");
        Assert.Empty(QelResources.GetTextAsset("config"));

        // An empty text gives an empty list, not one blank line, whereas a null asset gives null
        // and logs an error.
        Assert.Empty(QelFileIO.GetReadFromFile(new TextAsset("empty.txt", ""))!);
        Assert.Null(QelFileIO.GetReadFromFile((TextAsset?)null));
        Assert.Contains(LogLines.Lines, l => l.Message == "[Error] File Read Fail: (none)");
    }

    [Fact]
    public void Templates_and_sprites_list_by_folder_from_what_is_loaded()
    {
        var shelf = ResourceShelf.Of(Host);
        var boss = new SceneObject("Boss");
        shelf.AddTemplate("enemies/boss", boss);
        shelf.AddTemplate("enemies/bat", new SceneObject("Bat"));
        shelf.AddTemplate("effects/boom", new SceneObject("Boom"));
        // Boss was added first but Bat is listed first, so the result is sorted. The names are
        // those of the objects, not of the paths.
        Assert.Equal(new[] { "Bat", "Boss" }, QelResources.GetPrefab("enemies").Select(t => t.Name));

        var page = new AtlasPage("p", 8, 8, Array.Empty<byte>());
        // "iconset/x" begins with "icons" too, and must stay out of that folder's list.
        foreach (var name in new[] { "icons/coin", "icons/heart", "iconset/x" })
            Host.Graphics.Sprites.Add(new Sprite(name, page, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f)));
        Assert.Equal(new[] { "icons/coin", "icons/heart" }, QelResources.GetSprite("icons").Select(s => s.Name));
        Assert.Empty(QelResources.GetSprite("weapons"));
    }
}
