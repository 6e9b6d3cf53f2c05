using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// "&lt;name&gt;.variants.json" beside "&lt;name&gt;.svg": names colours as they stand in the SVG, and lists the sprites
/// made from it, each with the colours it puts in their place. The SVG itself is then no sprite of its own.
/// </summary>
public sealed partial class ArtVariants
{
    public const string Suffix = ".variants.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Colour name → the "#RRGGBB" it is in the SVG.</summary>
    [JsonPropertyName("colours")]
    public Dictionary<string, string> Colours { get; set; } = new();

    /// <summary>Sprite name (beside the SVG) → colour name → the "#RRGGBB" it becomes.</summary>
    [JsonPropertyName("variants")]
    public Dictionary<string, Dictionary<string, string>> Variants { get; set; } = new();

    public static ArtVariants Read(string json, string file)
    {
        ArtVariants? variants;
        try
        {
            variants = JsonSerializer.Deserialize<ArtVariants>(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentBuildException(file, $"is not a variant list: {e.Message}");
        }
        if (variants == null || variants.Variants.Count == 0)
            throw new ContentBuildException(file, "lists no variants");
        foreach (var (name, colour) in variants.Colours)
            RequireColour(colour, $"the colour \"{name}\"", file);
        var shared = variants.Colours.GroupBy(c => c.Value.ToUpperInvariant()).FirstOrDefault(g => g.Count() > 1);
        if (shared != null)
            throw new ContentBuildException(file, $"the colours {string.Join(" and ", shared.Select(c => $"\"{c.Key}\""))} are both {shared.Key}; a named colour must be one of its own");
        foreach (var (sprite, colours) in variants.Variants)
        {
            foreach (var (name, colour) in colours)
            {
                if (!variants.Colours.ContainsKey(name))
                    throw new ContentBuildException(file, $"the variant \"{sprite}\" sets \"{name}\", which \"colours\" does not name");
                RequireColour(colour, $"the variant \"{sprite}\"'s \"{name}\"", file);
            }
        }
        return variants;
    }

    /// <summary>The SVG text of <paramref name="sprite"/>: every named colour the variant sets, replaced wherever it stands.</summary>
    public string Apply(string svgText, string sprite, string svgFile)
    {
        var placed = new List<(string From, string To)>();
        foreach (var (name, from) in Colours)
        {
            if (!ColourIn(from).IsMatch(svgText))
                throw new ContentBuildException(svgFile, $"does not hold the colour \"{name}\" ({from}) its variants replace");
            if (Variants[sprite].TryGetValue(name, out var to))
                placed.Add((from, to));
        }
        if (placed.Count == 0)
            return svgText;
        // One pass, so a colour put in place is never replaced again by a later name.
        var pattern = string.Join("|", placed.Select(p => Regex.Escape(p.From)));
        return new Regex($"(?:{pattern})(?![0-9A-Fa-f])", RegexOptions.IgnoreCase).Replace(svgText,
            m => placed.First(p => p.From.Equals(m.Value, StringComparison.OrdinalIgnoreCase)).To);
    }

    private static Regex ColourIn(string colour) => new($"{Regex.Escape(colour)}(?![0-9A-Fa-f])", RegexOptions.IgnoreCase);

    private static void RequireColour(string colour, string what, string file)
    {
        if (!HexColour().IsMatch(colour))
            throw new ContentBuildException(file, $"{what} is \"{colour}\", not a colour \"#RRGGBB\"");
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HexColour();
}
