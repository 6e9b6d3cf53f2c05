/*
 * Sends HTTP requests without blocking the caller and reports each outcome through a
 * WebRequestHandle. Send checks the address and returns the handle at once, while ExchangeAsync
 * does the transfer on a worker and ReadLimitedAsync collects the body. ExchangeAsync turns the
 * expected failures into a result tuple, which is posted to the main-thread queue to complete the
 * handle. Failures found in a received reply keep its HTTP status; those caught as exceptions
 * report status 0.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Roundshot.Engine.Services;

/// <summary>
/// HTTP through <see cref="HttpClient"/> on worker threads; each reply is handed back through the host's
/// main-thread queue, so the main thread never waits. A reply must arrive whole within the time-out and stay
/// under the size limit; a non-2xx status, a time-out, an oversized body or a broken connection is a failed
/// transport with a short reason (never the URL, which may carry the player's id).
/// </summary>
public sealed class DesktopWebRequestService : IWebRequestService
{
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes, or 1 MiB.
    /// </summary>
    public const int DefaultMaxResponseBytes = 1 << 20;

    /// <summary>
    /// The client's own time-out is off because each exchange carries a token built from Timeout;
    /// the default of 100 seconds would otherwise cut longer limits short.
    /// </summary>
    private static readonly Lazy<HttpClient> SharedHttp = new(() => new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan });

    private readonly MainThreadQueue _mainThread;
    private readonly HttpClient _http;

    public DesktopWebRequestService(MainThreadQueue mainThread, TimeSpan? timeout = null, int maxResponseBytes = DefaultMaxResponseBytes, HttpClient? http = null)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        if (maxResponseBytes <= 0)
            throw new ArgumentOutOfRangeException(nameof(maxResponseBytes), "the size limit must be positive");
        Timeout = timeout ?? TimeSpan.FromSeconds(10);
        MaxResponseBytes = maxResponseBytes;
        _http = http ?? SharedHttp.Value;
    }

    public TimeSpan Timeout { get; }

    public int MaxResponseBytes { get; }

    public WebRequestHandle Send(WebRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var handle = new WebRequestHandle();
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // Even this immediate failure goes through the queue, so callers get every completion
            // the same way.
            _mainThread.Post(() => handle.Complete(false, 0, "", "not an http(s) address"));
            return handle;
        }
        _ = Task.Run(async () =>
        {
            var (ok, status, text, error) = await ExchangeAsync(request, uri).ConfigureAwait(false);
            _mainThread.Post(() => handle.Complete(ok, status, text, error));
        });
        return handle;
    }

    private async Task<(bool Ok, int Status, string Text, string Error)> ExchangeAsync(WebRequest request, Uri uri)
    {
        // The same token covers the connection, the headers and every body read, so a slow trickle
        // of data can't extend the limit.
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
            string? contentType = null;
            foreach (var (name, value) in request.Headers)
            {
                // Content-Type belongs to the content in HttpClient, and the request's own header
                // collection doesn't accept it, so it is held back until the content exists.
                if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
                    contentType = value;
                else
                    message.Headers.TryAddWithoutValidation(name, value);
            }
            // A content type with an empty body still needs a content object to carry it; with
            // neither, the request goes out without content.
            if (request.Body.Length > 0 || contentType != null)
            {
                message.Content = new ByteArrayContent(request.Body);
                if (contentType != null)
                    message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            }
            // Returning once the headers are in keeps HttpClient from buffering the body itself,
            // which lets the size checks below stop a large reply early.
            using var response = await _http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            // A declared length allows refusal before any body is read. Replies without one, such
            // as chunked ones, are caught by the count in ReadLimitedAsync.
            if (response.Content.Headers.ContentLength is { } length && length > MaxResponseBytes)
                return (false, status, "", $"reply too large ({length} bytes)");
            var body = await ReadLimitedAsync(response.Content, cancel.Token).ConfigureAwait(false);
            if (body == null)
                return (false, status, "", $"reply larger than {MaxResponseBytes} bytes");
            // The body is read first, so an oversized error reply reports its size rather than its
            // status.
            if (!response.IsSuccessStatusCode)
                return (false, status, "", $"HTTP {status}");
            return (true, status, Encoding.UTF8.GetString(body), "");
        }
        catch (OperationCanceledException)
        {
            return (false, 0, "", $"no reply within {Timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return (false, 0, "", e.HttpRequestError.ToString());
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException)
        {
            return (false, 0, "", e.GetType().Name);
        }
    }

    /// <summary>
    /// Returns null once the body passes the limit, and an empty array for an empty body.
    /// </summary>
    private async Task<byte[]?> ReadLimitedAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0)
                return buffer.ToArray();
            // Checked before the write, so the buffer never exceeds the limit. With a limit of
            // 20,000 and 16,384 bytes held, a read of 3,616 fits exactly and one of 3,617 gives
            // null.
            if (buffer.Length + read > MaxResponseBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
    }
}
