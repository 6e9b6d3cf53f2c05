/*
 * Holds a request as it came over the wire, with the query still escaped, so tests can check both
 * the raw text and the decoded values.
 */
namespace Roundshot.Game.Tests.Services;

/// <summary>What the loopback server received.</summary>
public sealed record ReceivedRequest(string Method, string Path, string Query, string Url, string? ContentType, string Body)
{
    /// <summary>A query value, unescaped; null when absent.</summary>
    public string? QueryValue(string name)
    {
        foreach (var pair in Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first "=", so a value may contain more; a name without one yields an
            // empty string.
            var at = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(at < 0 ? pair : pair[..at]);
            if (key == name)
                return at < 0 ? "" : Uri.UnescapeDataString(pair[(at + 1)..]);
        }
        return null;
    }

    public int QueryCount => Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries).Length;
}
