/*
 * Reads the level maps as XML and checks them without starting a game. In each map it gathers the
 * keys that spawn groups trigger, picks the doors with one of those keys, and looks for a hint
 * object close to the left of each. Misses are collected, so one run reports them all.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Objects;

/// <summary>The shipped maps: a gate that only a spawn group's wipe-out opens has a hint in front of it saying so.</summary>
public sealed partial class SpawnGateHintTests : LevelSceneTest
{
    private const float TilePixels = 32f;

    /// <summary>
    /// Captures the key from the JSON text in a node property; it expects one space after the colon
    /// and skips empty keys.
    /// </summary>
    [GeneratedRegex("\"m_keyTrigger\": \"([^\"]+)\"")]
    private static partial Regex SpawnKey();

    [Fact]
    public void Every_gate_a_spawn_group_opens_has_a_hint_just_before_it()
    {
        var gates = 0;
        var missing = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder(), "bundles", "levels", "maps"), "level-*.tmx"))
        {
            var objects = XDocument.Load(file).Descendants("object").ToArray();
            var keys = objects.SelectMany(o => SpawnKey().Matches(Property(o, "node") ?? "").Select(m => m.Groups[1].Value)).ToHashSet();
            var hints = objects.Where(o => Property(o, "template") == "hint").Select(Position).ToArray();
            foreach (var door in objects.Where(o => Property(o, "ObjectDoor.m_key") is { } key && keys.Contains(key)))
            {
                gates++;
                // In pixels, a gate at x 1000 needs a hint from 872 up to, but not including,
                // 1000, and at most 96 above or below.
                var (x, y) = Position(door);
                // Within four tiles in front of the gate and three of its height, where the hero stops at it.
                if (!hints.Any(h => h.X < x && x - h.X <= 4 * TilePixels && MathF.Abs(h.Y - y) <= 3 * TilePixels))
                    missing.Add($"{Path.GetFileName(file)}: the gate at ({x}, {y})");
            }
        }
        // Without this, finding no gates at all would pass as nothing missing.
        Assert.True(gates > 0, "no shipped map has a gate a spawn group opens");
        Assert.Empty(missing);
    }

    /// <summary>
    /// Takes the value attribute or else the element's text; null if the property is absent.
    /// </summary>
    private static string? Property(XElement o, string name) =>
        o.Element("properties")?.Elements("property").FirstOrDefault(p => (string?)p.Attribute("name") == name) is { } p
            ? (string?)p.Attribute("value") ?? p.Value
            : null;

    private static (float X, float Y) Position(XElement o) =>
        (float.Parse((string)o.Attribute("x")!, System.Globalization.CultureInfo.InvariantCulture),
            float.Parse((string)o.Attribute("y")!, System.Globalization.CultureInfo.InvariantCulture));
}
