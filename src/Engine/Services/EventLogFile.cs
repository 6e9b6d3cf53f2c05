using System.Text.Json;

namespace Roundshot.Engine.Services;

/// <summary>Appends one JSON object per line to a file, and a short line to the platform log.</summary>
public sealed class EventLogFile
{
    public EventLogFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
    }

    public string FilePath { get; }

    public void Append(string sink, string name, object? parameters)
    {
        var line = JsonSerializer.Serialize(new EventLine(DateTime.UtcNow.ToString("O"), sink, name, parameters));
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
