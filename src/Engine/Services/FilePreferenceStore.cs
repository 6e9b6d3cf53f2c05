namespace Roundshot.Engine.Services;

/// <summary>
/// The desktop preference store: one JSON file per user. <see cref="Save"/> takes a copy of the values and
/// hands the write to the background writer, which writes a temporary file beside the store, flushes it to the
/// disk and renames it over the old one, so a crash at any moment leaves either the old or the new store, never
/// a torn one. Saves that pile up before the writer gets to them are written once, with the newest values.
/// A file that can't be read is logged, kept aside as a backup, and the player starts from defaults.
/// </summary>
public sealed class FilePreferenceStore : PreferenceTable
{
    public const string FileName = "prefs.json";

    // Small writes, so a crash test can stop the save between any two of them.
    private const int ChunkSize = 256;

    private readonly SnapshotWriter<KeyValuePair<string, PreferenceValue>[]> _file;

    public FilePreferenceStore(string path, BackgroundFileWriter writer)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(writer);
        FilePath = Path.GetFullPath(path);
        _file = new SnapshotWriter<KeyValuePair<string, PreferenceValue>[]>(writer, values => Write(PreferenceFileFormat.Write(values)));
        Load();
    }

    /// <summary>The store of the current user, in the platform's data folder (XDG data home on Linux).</summary>
    public static FilePreferenceStore ForUser(string applicationFolder, BackgroundFileWriter writer) =>
        new(Path.Combine(DataFolder.For(applicationFolder), FileName), writer);

    public string FilePath { get; }

    public string TempPath => FilePath + ".tmp";

    /// <summary>Where the last unreadable file was moved, or null when none was met.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>Called before every step of a save with the step's name; tests stop the save there.</summary>
    internal Action<string>? SaveProbe { get; set; }

    public override void Save()
    {
        // The copy is taken now, so changes made after this call wait for the next save.
        _file.Save(Values.ToArray());
    }

    private void Write(byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            Probe("open");
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                for (var offset = 0; offset < bytes.Length; offset += ChunkSize)
                {
                    Probe("write");
                    stream.Write(bytes, offset, Math.Min(ChunkSize, bytes.Length - offset));
                }
                Probe("flush");
                stream.Flush(flushToDisk: true);
            }
            Probe("rename");
            File.Move(TempPath, FilePath, overwrite: true);
            Probe("done");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Error] File Write Fail: {0}", FilePath);
            Log.Exception(e, "saving preferences");
        }
    }

    private void Probe(string step) => SaveProbe?.Invoke(step);

    private void Load()
    {
        // A temp file left by a save that never finished is not the store; the store is the file it would replace.
        if (!File.Exists(FilePath))
            return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Error] File Read Fail: {0}", FilePath);
            Log.Exception(e, "loading preferences");
            return;
        }
        try
        {
            ReplaceAll(PreferenceFileFormat.Read(bytes));
        }
        catch (FormatException e)
        {
            BackupPath = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                File.Move(FilePath, BackupPath, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Exception(moveError, "keeping the unreadable preference file aside");
                BackupPath = null;
            }
            Log.Error("the preference file {0} can't be read ({1}); it is kept as {2} and the player starts from defaults",
                FilePath, e.Message, BackupPath ?? "(not kept)");
        }
    }
}
