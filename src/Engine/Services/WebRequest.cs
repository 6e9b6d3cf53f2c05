namespace Roundshot.Engine.Services;

/// <summary>One HTTP request: method, absolute URL, headers and a raw body (empty for none).</summary>
public sealed record WebRequest(string Method, string Url, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();
}
