/*
 * Reads the sound list from JSON and refuses entries that Synth could not render. ReadAll
 * deserialises with the strict Options, then checks the recipes in list order and stops at the
 * first fault, raising it against the given file name. Pitches are tested with Synth.FrequencyOf,
 * the same function ToWav renders with, so both agree on what a pitch is.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roundshot.ContentBuilder.Sound;

/// <summary>
/// One synthesised sound from content/sounds/sounds.json: a waveform, a volume and a run of notes
/// ("C4", "F#5", or "rest") each with its length in seconds.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>
    /// A misspelt key or a wave given as a number raises a JsonException here, instead of quietly
    /// leaving a default in place.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public string Name { get; set; } = "";

    public Waveform Wave { get; set; } = Waveform.Square;

    public float Volume { get; set; } = 0.3f;

    public List<Note> Notes { get; set; } = new();

    public sealed class Note
    {
        public string Pitch { get; set; } = "rest";

        public float Seconds { get; set; } = 0.1f;
    }

    public enum Waveform
    {
        Square,
        Triangle,
        Sine,
        /// <summary>
        /// Synth renders this through the default arm of its switch, so a waveform added here
        /// without an arm of its own sounds as noise too.
        /// </summary>
        Noise,
    }

    public static List<SoundRecipe> ReadAll(string json, string file)
    {
        try
        {
            var recipes = JsonSerializer.Deserialize<List<SoundRecipe>>(json, Options) ?? new List<SoundRecipe>();
            foreach (var recipe in recipes)
            {
                if (recipe.Name.Length == 0)
                    throw new ContentBuildException(file, "every sound needs a \"name\"");
                if (recipe.Notes.Count == 0)
                    throw new ContentBuildException(file, $"sound \"{recipe.Name}\": \"notes\" is empty");
                foreach (var note in recipe.Notes)
                {
                    // "rest" has no frequency, so it is let through by name. Writing the length
                    // test as a negated "greater than" refuses zero and negative lengths alike.
                    if (!(note.Seconds > 0) || Synth.FrequencyOf(note.Pitch) is null && note.Pitch != "rest")
                        throw new ContentBuildException(file, $"sound \"{recipe.Name}\": the note \"{note.Pitch}\" for {note.Seconds} s is not a pitch and a length");
                }
            }
            return recipes;
        }
        catch (JsonException e)
        {
            throw new ContentBuildException(file, $"is not a list of sounds: {e.Message}");
        }
    }
}
