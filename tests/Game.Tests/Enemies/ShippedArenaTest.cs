using System.IO.Compression;
using System.Text;
using Roundshot.Engine.Content;
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>
/// The shipped templates, hero and monsters, in a small flat arena played in level "7"'s place: a floor whose top
/// is y = −3 from x = −12 to 32, the hero at x = 0 facing right, a star at x = 30 (a level's stars hand the hero
/// its controls), and the pieces a test places (set-up before the
/// level starts). The hero is then driven by the keyboard only.
/// </summary>
public abstract class ShippedArenaTest : LevelSceneTest
{
    private const string Ground = """
        { "name": "Effects", "tag": "effect" },
        { "name": "Coins", "tag": "layer-coin" },
        { "template": "weapon-catalogue" },
        { "name": "Floor", "tag": "ground", "layer": "Ground", "position": [10, -7.5], "components": [
          { "type": "SpriteRenderer", "Sprite": "level/block", "DrawMode": "Sliced", "Size": [44, 9] }, { "type": "BoxCollider", "_size": [44, 9] } ] },
        { "name": "WallLeft", "tag": "ground", "layer": "Ground", "position": [-12.5, -1], "components": [ { "type": "BoxCollider", "_size": [1, 22] } ] },
        { "name": "WallRight", "tag": "ground", "layer": "Ground", "position": [32.5, -1], "components": [ { "type": "BoxCollider", "_size": [1, 22] } ] },
        { "name": "BorderBottom", "layer": "Camera-Border", "position": [10, -12], "components": [ { "type": "BoxCollider", "_size": [60, 1], "_isTrigger": true } ] },
        { "name": "BorderLeft", "layer": "Camera-Border", "position": [-13.5, 2], "components": [ { "type": "BoxCollider", "_size": [1, 40], "_isTrigger": true } ] },
        { "name": "BorderRight", "layer": "Camera-Border", "position": [33.5, 2], "components": [ { "type": "BoxCollider", "_size": [1, 40], "_isTrigger": true } ] },
        { "template": "star", "overrides": { "position": [30, -2.3] } },
        { "template": "hero", "overrides": { "position": [0, -2.4] } }
        """;

    /// <summary>A shipped template placed in the arena, as a level's child: <c>{ "template": …, "overrides": … }</c>.</summary>
    protected static string Piece(string template, float x, float y, string components = "{}") =>
        FormattableString.Invariant($$"""{ "template": "{{template}}", "overrides": { "position": [{{x}}, {{y}}], "components": {{components}} } }""");

    // A level past the tutorial, whose controls are all there from the start.
    private const string Slot = "7";

    /// <summary>Set-up: the shipped content with level "7" replaced by the arena holding <paramref name="pieces"/>, played next; boots and opens it.</summary>
    protected void OpenArena(params string[] pieces)
    {
        UseShippedContent();
        var json = $$"""{ "name": "level-{{Slot}}", "children": [ {{Ground}}{{string.Concat(pieces.Select(p => ",\n" + p))}} ] }""";
        ReplaceLevelTemplate($"templates/level-{Slot}.json", json);
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, ShippedLevelIndex(Slot) - 1);
        BootTo("Level");
        OpenLevel();
    }

    protected Player Hero => Host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero in the arena");

    protected HonestPlayer NewPlayer() => new(new HeadlessKeyboard(Host, LogLines));

    // The shipped level bundle is scrambled; one of its templates is swapped in place.
    private void ReplaceLevelTemplate(string path, string json)
    {
        var key = ContentScrambler.KeyFor(ApplicationIdentity.Default);
        var zip = (byte[])Store.Read(GameAssetManager.LevelsPath)!.Clone();
        ContentScrambler.Apply(zip, key);
        var buffer = new MemoryStream();
        buffer.Write(zip);
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Update, leaveOpen: true))
        {
            archive.GetEntry(path)?.Delete();
            using var stream = archive.CreateEntry(path).Open();
            stream.Write(Encoding.UTF8.GetBytes(json));
        }
        var bytes = buffer.ToArray();
        ContentScrambler.Apply(bytes, key);
        Store.Add(GameAssetManager.LevelsPath, bytes);
    }
}
