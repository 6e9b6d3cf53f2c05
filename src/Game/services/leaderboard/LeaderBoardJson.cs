using System.Text;
using System.Text.Json;

namespace Roundshot.Game;

/// <summary>
/// The leaderboard's wire format: records as JSON objects with their member names as keys. Replies are read
/// defensively: anything too large, too deep, of the wrong kinds or not an object yields no envelope.
/// </summary>
public static class LeaderBoardJson
{
    /// <summary>The largest reply read, in characters.</summary>
    public const int MAX_REPLY_CHARS = 1 << 20;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        MaxDepth = 16,
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    public static byte[] WriteBytes<T>(T record) => Encoding.UTF8.GetBytes(Write(record));

    /// <summary>Reads a record; null for anything that is not one.</summary>
    public static T? Read<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text) || text.Length > MAX_REPLY_CHARS)
            return null;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = Options.MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            return document.RootElement.Deserialize<T>(Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Reads a reply's envelope; null when the text is not one.</summary>
    public static ResponseInfo<T>? ReadEnvelope<T>(string? text) where T : class => Read<ResponseInfo<T>>(text);
}
