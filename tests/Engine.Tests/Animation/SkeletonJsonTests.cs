/*
 * Checks how SkeletonJson reads skeleton text, and that bad input fails with a
 * SkeletonDataException whose message points at the mistake. One theory makes a single textual
 * change to the valid Good document and reads the result; another feeds small documents that are
 * wrong by themselves. Both pass the Sprites helper as the sprite lookup, which knows every name
 * but one, so an unresolved sprite can be provoked without a real atlas.
 */
using Roundshot.Engine.Animation;

namespace Roundshot.Engine.Tests.Animation;

public class SkeletonJsonTests
{
    /// <summary>
    /// The edits in ABrokenFileFailsNamingTheFileAndTheItem match this text character by character,
    /// spaces included, so reformatting it breaks them. It has no top-level "name", which the file
    /// name test depends on.
    /// </summary>
    private const string Good = """
    {
      "bones": [ { "name": "root" }, { "name": "body", "parent": "root" } ],
      "slots": [ { "name": "body", "bone": "body", "attachment": "body" } ],
      "skins": { "default": { "body": { "body": { "sprite": "ball" } } } },
      "events": { "hop": {} },
      "animations": { "idle": { "bones": { "body": { "rotate": [ { "time": 0 } ] } }, "events": [ { "time": 0.1, "name": "hop" } ] } }
    }
    """;

    /// <summary>
    /// The name comes from the last path segment without its extension. The idle animation states
    /// no "duration", so its length is its latest key: the event at 0.1 s, not the rotate key at 0.
    /// </summary>
    [Fact]
    public void AFileWithoutANameIsNamedAfterItsFile()
    {
        var data = TestSkeletons.Read(Good, "content/skeletons/ball.json");
        Assert.Equal("ball", data.Name);
        Assert.Equal(0.1f, data.FindAnimation("idle")!.Duration);
    }

    /// <summary>
    /// Each row is a text to find in Good, its replacement, and a part of the message expected.
    /// Every find text occurs once in Good, so each row makes one mistake.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"root\"", "\"name\": \"root\", \"parent\": \"hip\"", "bone \"root\" names unknown parent bone \"hip\"")]
    [InlineData("{ \"name\": \"root\" }, { \"name\": \"body\", \"parent\": \"root\" }", "{ \"name\": \"body\", \"parent\": \"root\" }, { \"name\": \"root\" }", "bone \"body\" comes before its parent bone \"root\"")]
    [InlineData("\"bone\": \"body\"", "\"bone\": \"head\"", "slot \"body\" names unknown bone \"head\"")]
    [InlineData("\"default\": { \"body\"", "\"default\": { \"face\"", "skin \"default\" names unknown slot \"face\"")]
    [InlineData("\"sprite\": \"ball\"", "\"sprite\": \"missing\"", "skin \"default\", slot \"body\", attachment \"body\" uses sprite \"missing\", which no atlas has")]
    [InlineData("\"bones\": { \"body\"", "\"bones\": { \"tail\"", "animation \"idle\" keys unknown bone \"tail\"")]
    [InlineData("\"name\": \"hop\"", "\"name\": \"skip\"", "animation \"idle\", \"events\" key 0 names unknown event \"skip\"")]
    [InlineData("\"attachment\": \"body\"", "\"attachment\": \"belly\"", "slot \"body\" shows attachment \"belly\" in the setup pose, which no skin defines")]
    [InlineData("\"parent\": \"root\"", "\"parent\": \"root\", \"rotaton\": 5", "bone \"body\" has unknown key \"rotaton\"")]
    [InlineData("\"time\": 0 }", "\"time\": \"zero\" }", "animation \"idle\", bone \"body\", \"rotate\" key 0: \"time\" must be a number")]
    [InlineData("\"slots\": [", "\"slots\": [[", "is not valid JSON")]
    public void ABrokenFileFailsNamingTheFileAndTheItem(string find, string replace, string expected)
    {
        var json = Good.Replace(find, replace, StringComparison.Ordinal);
        // Catches a find text that no longer matches Good, which would otherwise show up only as a
        // puzzling missing exception.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonJson.Read("content/skeletons/broken.json", json, Sprites));
        // The message starts with the whole path as passed in, not with the skeleton's short name.
        Assert.StartsWith("skeleton \"content/skeletons/broken.json\": ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Mistakes of structure rather than of one reference: no bones, keys out of time order (0.5
    /// then 0.2), or a key at 0.5 s beyond a stated duration of 0.1 s.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [] }""", "\"bones\" lists no bone")]
    [InlineData("""{ "slots": [] }""", "the file needs \"bones\"")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "a": { "rotate": [ { "time": 0.5 }, { "time": 0.2 } ] } } } } }""", "key 1 is not after the key before it")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "duration": 0.1, "bones": { "a": { "scale": [ { "time": 0.5 } ] } } } } }""", "has keys at 0.5 s, after its \"duration\" of 0.1 s")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "a": { "rotate": [ { "time": 0, "curve": "bouncy" } ] } } } } }""", "unknown \"curve\" \"bouncy\"")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "mix": { "pairs": [ { "from": "x", "to": "y", "duration": 1 } ] } }""", "\"mix\" pair 0 names unknown animation \"x\"")]
    public void StructuralMistakesAreClearErrors(string json, string expected)
    {
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonJson.Read("small.json", json, Sprites));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AMissingFileIsAClearError()
    {
        // ReadFile wraps the failure to open the file in the same exception type as a content
        // mistake, so a caller has one type to catch.
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonJson.ReadFile("/nonexistent/none.json", Sprites));
        Assert.StartsWith("skeleton \"/nonexistent/none.json\": can't be read", e.Message);
    }

    /// <summary>
    /// Null tells the reader that no atlas has the sprite. Other names go to the shared resolver,
    /// which makes a sprite for whatever it is asked.
    /// </summary>
    private static Rendering.Sprite? Sprites(string name) => name == "missing" ? null : TestSkeletons.Resolve(name);
}
