using System.Text.Json;

namespace Roundshot.Engine.Services;

/// <summary>
/// Appends one JSON object per line to a file, and a short line to the platform log. The line is made and
/// written by the background writer, in the order of the calls; the time is the time of the call.
/// </summary>
public sealed class EventLogFile
{
    private readonly BackgroundFileWriter _writer;

    public EventLogFile(string path, BackgroundFileWriter writer)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(writer);
        FilePath = Path.GetFullPath(path);
        _writer = writer;
    }

    public string FilePath { get; }

    /// <summary>
    /// Logs the event. <paramref name="parameters"/> is read later, on the writer's thread: callers hand over
    /// a collection of their own that nothing changes afterwards.
    /// </summary>
    public void Append(string sink, string name, object? parameters)
    {
        var time = DateTime.UtcNow;
        _writer.Enqueue(() => Write(time, sink, name, parameters));
    }

    private void Write(DateTime time, string sink, string name, object? parameters)
    {
        var line = JsonSerializer.Serialize(new EventLine(time.ToString("O"), sink, name, parameters));
        Log.Debug("[{0}] {1} {2}", sink, name, parameters == null ? "" : JsonSerializer.Serialize(parameters));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Error] File Write Fail: {0}", FilePath);
        }
    }

    private sealed record EventLine(string time, string sink, string @event, object? parameters);
}
