/*
 * Turns preference values into UTF-8 JSON bytes and back, without touching the disk itself. Write
 * and Read share the property names and Version, so a change to one side must be matched on the
 * other. Read is all or nothing: an entry it cannot read throws, and no partial list is returned.
 */
using System.Globalization;
using System.Text.Json;

namespace Roundshot.Engine.Services;

/// <summary>
/// The preference file: one JSON object, keys in order, each value an object naming its kind:
/// <c>{"format":1,"values":{"user-coin":{"int":5},"volume":{"float":0.5},"name":{"text":"a"}}}</c>.
/// Numbers are JSON numbers, which are culture-free.
/// </summary>
public static class PreferenceFileFormat
{
    /// <summary>
    /// Read accepts exactly this number, so raising it makes it reject files written before.
    /// </summary>
    public const int Version = 1;

    public static byte[] Write(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Version);
            json.WriteStartObject("values");
            // Ordinal sorting gives equal contents the same bytes, whatever the dictionary's order
            // or the current culture.
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        json.WriteNumber("int", value.Int);
                        break;
                    case PreferenceKind.Float:
                        // Non-finite floats have no JSON number; they travel as invariant text.
                        if (float.IsFinite(value.Float))
                            json.WriteNumber("float", value.Float);
                        else
                            json.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("text", value.Text);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // Disposing the JSON writer flushes its last bytes, so the buffer is complete only after
        // that block ends.
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file's bytes; anything but a complete, well-formed store is a <see cref="FormatException"/>.</summary>
    public static List<KeyValuePair<string, PreferenceValue>> Read(ReadOnlySpan<byte> bytes)
    {
        var result = new List<KeyValuePair<string, PreferenceValue>>();
        JsonDocument document;
        try
        {
            // Parse takes memory rather than a span, hence the copy.
            document = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException e)
        {
            throw new FormatException($"not a complete JSON document ({e.Message})", e);
        }
        // Elements are valid only until the document is disposed, so each entry is turned into a
        // PreferenceValue inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                throw new FormatException("the object \"values\" is missing");
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != Version)
                throw new FormatException($"\"format\" is not {Version}");
            // A repeated name is added twice here; PreferenceTable.ReplaceAll then keeps the later
            // one.
            foreach (var entry in values.EnumerateObject())
                result.Add(new(entry.Name, ReadValue(entry)));
        }
        return result;
    }

    /// <summary>
    /// The first kind that fits wins, in the order int, float, text: {"int":5,"text":"a"} gives the
    /// integer 5. An integer outside 32 bits, such as 3000000000, does not fit and falls through;
    /// with no other property it ends in the exception.
    /// </summary>
    private static PreferenceValue ReadValue(JsonProperty entry)
    {
        var v = entry.Value;
        if (v.ValueKind == JsonValueKind.Object)
        {
            if (v.TryGetProperty("int", out var i) && i.TryGetInt32(out var iv))
                return PreferenceValue.Of(iv);
            if (v.TryGetProperty("float", out var f))
            {
                if (f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var fv))
                    return PreferenceValue.Of(fv);
                // Takes back the text Write uses for NaN and the infinities, parsed with the same
                // invariant culture.
                if (f.ValueKind == JsonValueKind.String && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out fv))
                    return PreferenceValue.Of(fv);
            }
            if (v.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
                return PreferenceValue.Of(t.GetString()!);
        }
        throw new FormatException($"the value of \"{entry.Name}\" is not an int, a float or a text");
    }
}
