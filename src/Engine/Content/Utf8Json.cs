using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Roundshot.Engine.Content;

/// <summary>Parses content files from their UTF-8 bytes as they are, with no text copy of the file on the way.</summary>
internal static class Utf8Json
{
    /// <summary>The document over <paramref name="utf8Json"/>, which must stay unchanged while it is used.</summary>
    /// <exception cref="JsonException">The bytes are not UTF-8 or not JSON.</exception>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8Json, JsonDocumentOptions options)
    {
        // The document checks a string's bytes only once it is read, which would fail without naming the file.
        if (!Utf8.IsValid(utf8Json.Span))
            throw new JsonException("the text is not UTF-8", null, LineOfFirstInvalid(utf8Json.Span), null);
        return JsonDocument.Parse(utf8Json, options);
    }

    private static long LineOfFirstInvalid(ReadOnlySpan<byte> bytes)
    {
        var line = 0L;
        for (var at = 0; at < bytes.Length;)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out var rune, out var used) != OperationStatus.Done)
                break;
            if (rune.Value == '\n')
                line++;
            at += used;
        }
        return line;
    }
}
