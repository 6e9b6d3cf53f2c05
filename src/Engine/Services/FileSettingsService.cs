using System.Text.Json;
using System.Text.Json.Nodes;

namespace Roundshot.Engine.Services;

/// <summary>
/// Settings from "settings.json" beside the executable, with every key found in the user's own
/// "settings.json" (in the config folder) laid over it. A file that can't be read is logged and skipped.
/// </summary>
public sealed class FileSettingsService : ISettingsService
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    public FileSettingsService(string shippedPath, string? userPath)
    {
        var merged = new JsonObject();
        Overlay(merged, shippedPath);
        if (userPath != null)
            Overlay(merged, userPath);
        try
        {
            Settings = merged.Deserialize<AppSettings>(Options) ?? new AppSettings();
        }
        catch (JsonException e)
        {
            Log.Error("settings: {0}; using built-in settings", e.Message);
            Settings = new AppSettings();
        }
    }

    public AppSettings Settings { get; }

    /// <summary>The shipped file beside the executable and the user's override in the config folder.</summary>
    public static FileSettingsService ForApplication(string applicationFolder) =>
        new(Path.Combine(AppContext.BaseDirectory, FileName), Path.Combine(DataFolder.ConfigFor(applicationFolder), FileName));

    private static void Overlay(JsonObject into, string path)
    {
        if (!File.Exists(path))
            return;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject layer)
            {
                Log.Error("settings: {0} is not a JSON object; skipped", path);
                return;
            }
            foreach (var (key, value) in layer.ToList())
            {
                // Maps merge entry by entry, so a user file can change one ad unit without repeating the others.
                if (value is JsonObject map && into[key] is JsonObject existing)
                {
                    foreach (var (k, v) in map.ToList())
                        existing[k] = v?.DeepClone();
                }
                else
                {
                    into[key] = value?.DeepClone();
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("[Error] File Read Fail: {0}", path);
            Log.Error("settings: {0}: {1}; skipped", path, e.Message);
        }
    }
}
