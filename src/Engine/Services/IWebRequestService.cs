namespace Roundshot.Engine.Services;

/// <summary>HTTP for the game: requests run off the main thread and complete on it.</summary>
public interface IWebRequestService
{
    WebRequestHandle Send(WebRequest request);
}
