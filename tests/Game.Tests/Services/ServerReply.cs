namespace Roundshot.Game.Tests.Services;

/// <summary>How the loopback server answers one request: status and body, optionally late or cut short.</summary>
public sealed record ServerReply(int Status, string Body, TimeSpan Delay = default, bool Truncate = false)
{
    public static ServerReply Json(string body) => new(200, body);

    public static ServerReply Ok(string dataJson) => new(200, $"{{\"status\":1,\"code\":0,\"message\":\"ok\",\"data\":{dataJson}}}");
}
