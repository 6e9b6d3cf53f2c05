namespace Roundshot.Game;

/// <summary>The envelope of every leaderboard reply.</summary>
public sealed class ResponseInfo<T> where T : class
{
    public int status;
    public int code;
    public string? message;
    public T? data;

    /// <summary>The server says the request worked: status 1, code 0.</summary>
    public bool IsSuccess => status == 1 && code == 0;
}
