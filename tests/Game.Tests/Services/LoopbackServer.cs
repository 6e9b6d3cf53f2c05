/*
 * Answers real HTTP requests so that the client's own network code is exercised in tests. The
 * constructor picks a port, starts the listener and leaves ServeAsync accepting in the background;
 * AnswerAsync then reads, records and answers each request on its own task. Scripts therefore run
 * on thread-pool threads, possibly several at once, and must guard the state they share with the
 * test. Cancelling _stop, by Dispose or by its timer, ends the accept loop and pending delays.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Roundshot.Game.Tests.Services;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, answering from a script. It records every request it got
/// and stops when disposed (or, at the latest, after a minute).
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));
    private readonly Func<ReceivedRequest, ServerReply> _script;

    public LoopbackServer(Func<ReceivedRequest, ServerReply> script)
    {
        _script = script;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
        // Stopping the listener makes the pending GetContextAsync throw, which is what ends the
        // accept loop; cancelling the token alone would not wake it.
        _stop.Token.Register(() => { try { _listener.Stop(); } catch (ObjectDisposedException) { } });
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Written by server tasks while the test reads it, hence the concurrent queue.
    /// </summary>
    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    public IEnumerable<ReceivedRequest> To(string path) => Requests.Where(r => r.Path == path);

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Not awaited, so a delayed reply does not hold up the next request.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            var request = new ReceivedRequest(
                context.Request.HttpMethod,
                context.Request.Url!.AbsolutePath,
                context.Request.Url.Query,
                context.Request.Url.AbsoluteUri,
                context.Request.Headers["Content-Type"],
                body);
            // Recorded before the script runs, so a request is visible to the test even while its
            // reply is delayed or when it is cut off.
            Requests.Enqueue(request);
            var reply = _script(request);
            if (reply.Delay > TimeSpan.Zero)
                await Task.Delay(reply.Delay, _stop.Token);
            // The length header counts bytes, not characters, so the body is encoded first.
            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            context.Response.StatusCode = reply.Status;
            context.Response.ContentType = "application/json";
            if (reply.Truncate)
            {
                // Promise more than is sent, then drop the connection.
                context.Response.ContentLength64 = bytes.Length + 100;
                await context.Response.OutputStream.WriteAsync(bytes, _stop.Token);
                await context.Response.OutputStream.FlushAsync(_stop.Token);
                context.Response.Abort();
                return;
            }
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes, _stop.Token);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException or InvalidOperationException)
        {
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe is closed again so that the
        // listener can bind the number, which its prefix has to name.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelled first, so that waiting replies and the accept loop end before the listener is
        // closed.
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}
