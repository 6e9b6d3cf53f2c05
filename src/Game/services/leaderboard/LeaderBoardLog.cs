using System.Text.RegularExpressions;

namespace Roundshot.Game;

/// <summary>
/// Reply bodies as they go into the platform log: the player id (the only key to the player's board entry)
/// masked, and long bodies cut short.
/// </summary>
public static partial class LeaderBoardLog
{
    public const int MAX_LOGGED_CHARS = 2000;
    public const string MASK = "***";

    public static string Body(string? body)
    {
        if (string.IsNullOrEmpty(body))
            return "";
        var cut = body.Length > MAX_LOGGED_CHARS ? body[..MAX_LOGGED_CHARS] : body;
        var masked = UserId().Replace(cut, "\"user_id\":\"" + MASK + "\"");
        return body.Length > MAX_LOGGED_CHARS ? masked + $"... ({body.Length} characters)" : masked;
    }

    [GeneratedRegex("\"user_id\"\\s*:\\s*\"(?:[^\"\\\\]|\\\\.)*\"?", RegexOptions.CultureInvariant)]
    private static partial Regex UserId();
}
