namespace Roundshot.Engine.Services;

/// <summary>
/// A request in flight. It completes on the main thread (a routine can wait for <see cref="IsDone"/>); after
/// that <see cref="Succeeded"/> says whether a whole 2xx reply arrived, with its text, or else why not.
/// </summary>
public sealed class WebRequestHandle
{
    private Action<WebRequestHandle>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>The transport worked: the server answered with a 2xx status and the whole body was read.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The reply body as text, empty when the transport failed.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Why the transport failed; empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Runs once the request is done (at once when it already is).</summary>
    public void OnCompleted(Action<WebRequestHandle> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (IsDone)
            completed(this);
        else
            _completed += completed;
    }

    /// <summary>Completes the request; called on the main thread by the service.</summary>
    public void Complete(bool succeeded, int statusCode, string text, string error)
    {
        if (IsDone)
            return;
        Succeeded = succeeded;
        StatusCode = statusCode;
        Text = succeeded ? text ?? "" : "";
        Error = succeeded ? "" : error ?? "";
        IsDone = true;
        var completed = _completed;
        _completed = null;
        completed?.Invoke(this);
    }
}
