using System.Text.Json;

namespace Roundshot.Engine.Services;

/// <summary>What the desktop's notification service keeps on disk: the channels and the scheduled notifications.</summary>
internal sealed class NotificationFile
{
    public List<NotificationChannel> Channels { get; set; } = new();

    public List<ScheduledNotification> Notifications { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static NotificationFile Read(string path)
    {
        if (!File.Exists(path))
            return new NotificationFile();
        try
        {
            return JsonSerializer.Deserialize<NotificationFile>(File.ReadAllText(path), Options) ?? new NotificationFile();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("[Error] File Read Fail: {0}", path);
            return new NotificationFile();
        }
    }

    /// <summary>Writes a temporary file and moves it over the old one, so a crash leaves the old schedule whole.</summary>
    public void Write(string path)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, this, Options);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Error] File Write Fail: {0}", path);
        }
    }
}
