/*
 * Checks that the preference store keeps its values across restarts, and what is left after a
 * kill, a damaged file or a failed write. Each test has its own temp folder and writer. Save only
 * queues the work, so tests wait with SaveAndWait before they look at the disk, then call Open
 * again to read the file as a new start of the game would.
 */
using System.Text;
using Roundshot.Engine.Services;

namespace Roundshot.Engine.Tests.Services;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roundshot-prefs-" + Guid.NewGuid().ToString("N"));

    private readonly BackgroundFileWriter _writer = new();

    private string StorePath => Path.Combine(_dir, FilePreferenceStore.FileName);

    public void Dispose()
    {
        // Finishes the queued writes before the folder is deleted under them.
        _writer.Dispose();
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    private FilePreferenceStore Open() => new(StorePath, _writer);

    /// <summary>
    /// Returns once the queue is empty. It doesn't show that the save succeeded, since a failed
    /// write is logged and the writer goes on.
    /// </summary>
    private void SaveAndWait(FilePreferenceStore store)
    {
        store.Save();
        Assert.True(_writer.Flush(TimeSpan.FromSeconds(10)), "the writer finished");
    }

    [Fact]
    public void Values_of_every_kind_survive_a_restart()
    {
        var store = Open();
        store.SetInt("user-coin", 1234);
        // 0.125 is exact in binary, so it can be compared without a tolerance.
        store.SetFloat("volume", 0.125f);
        store.SetString("unlock-skins", "1,4,9");
        store.SetString("empty", "");
        SaveAndWait(store);

        var next = Open();
        Assert.Equal(1234, next.GetInt("user-coin"));
        Assert.Equal(0.125f, next.GetFloat("volume"));
        Assert.Equal("1,4,9", next.GetString("unlock-skins"));
        // Checked by key, because an empty value and a missing key are easily mixed up when read.
        Assert.True(next.HasKey("empty"));
        // A key read as another kind gives the default, as the game's wrapper expects.
        Assert.Equal(7, next.GetInt("volume", 7));
    }

    [Fact]
    public void Numbers_are_written_the_same_whatever_the_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 with a comma. Both the file text and the read below must ignore
            // that.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var store = Open();
            store.SetFloat("f", 1.5f);
            SaveAndWait(store);
            Assert.Contains("1.5", File.ReadAllText(StorePath));
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("vi-VN");
            Assert.Equal(1.5f, Open().GetFloat("f"));
        }
        finally
        {
            // The culture belongs to the thread, which later tests may run on.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    private sealed class Killed : Exception;

    [Fact]
    public void A_kill_at_any_step_of_a_save_leaves_the_old_or_the_new_store()
    {
        using var quiet = Log.Capture(new MemoryLogSink());
        var first = Open();
        // 50 values of 40 characters make the file long enough to be written in several chunks, so
        // there are steps in the middle of the data to stop at.
        for (var i = 0; i < 50; i++)
            first.SetString("old-" + i, new string('o', 40));
        SaveAndWait(first);

        // Count the steps of the second save, then kill it before each one in turn.
        var steps = 0;
        var counting = Open();
        Change(counting);
        // The probe is called before each step of a save, so counting its calls tells the loop
        // below how many places there are to stop.
        counting.SaveProbe = _ => steps++;
        SaveAndWait(counting);
        Assert.True(steps > 5, "the save writes in several chunks");
        // The first store still holds the old values, so saving it again puts the old file back.
        SaveAndWait(first);

        for (var killAt = 0; killAt < steps; killAt++)
        {
            // Each round starts from the complete old file, whatever the round before left behind.
            SaveAndWait(first);
            var store = Open();
            Change(store);
            var seen = 0;
            store.SaveProbe = _ =>
            {
                // Compares before it counts up, so killAt = 0 stops the very first step and killAt
                // = steps - 1 the last.
                if (seen++ == killAt)
                    throw new Killed();
            };
            SaveAndWait(store);
            // Guards the test itself: if the save had fewer steps than counted, nothing would have
            // been stopped and the round would prove nothing.
            Assert.True(seen > killAt, $"the save was stopped before step {killAt}");

            var after = Open();
            // A backup path would mean that the file was found unreadable and moved aside.
            Assert.Null(after.BackupPath);
            // The old keys exist in both versions, so it is "new" that tells them apart. For the
            // new store the last key, old-49, is checked as well, to catch a file cut short.
            var isOld = after.HasKey("old-0") && !after.HasKey("new");
            var isNew = after.HasKey("new") && after.GetInt("new") == 99 && after.HasKey("old-49");
            Assert.True(isOld || isNew, $"kill before step {killAt} left a torn store");
        }
    }

    /// <summary>
    /// Overwrites the old values at the same length and adds one key that only the new version has.
    /// </summary>
    private static void Change(FilePreferenceStore store)
    {
        store.SetInt("new", 99);
        for (var i = 0; i < 50; i++)
            store.SetString("old-" + i, new string('n', 40));
    }

    /// <summary>
    /// Each case fails at a different point: JSON cut off in the middle, no content, bytes that
    /// aren't text, valid JSON that isn't an object, and a value of a kind the store doesn't know.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"user-coin\":{\"int\":5") },
        { "empty", Array.Empty<byte>() },
        { "garbage", new byte[] { 0xff, 0x00, 0x13, 0x37 } },
        { "wrong shape", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "unknown kind", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"blob\":1}}}") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_logged_kept_aside_and_the_player_starts_from_defaults(string what, byte[] bytes)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(StorePath, bytes);
        var log = new MemoryLogSink();
        using var logCapture = Log.Capture(log);
        var store = Open();
        Assert.False(store.HasKey("user-coin"), what);
        Assert.NotNull(store.BackupPath);
        // The damaged bytes are kept exactly, so nothing the player had is lost for good.
        Assert.Equal(bytes, File.ReadAllBytes(store.BackupPath!));
        // Moved rather than copied, which leaves the path free for the next save.
        Assert.False(File.Exists(StorePath));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(StorePath));

        // The next save writes a good store again.
        store.SetInt("user-coin", 3);
        SaveAndWait(store);
        Assert.Equal(3, Open().GetInt("user-coin"));
    }

    [Fact]
    public void A_leftover_temp_file_is_ignored()
    {
        var store = Open();
        store.SetInt("a", 1);
        SaveAndWait(store);
        // Stands for a save that was stopped before its rename. Only the real file counts when the
        // store is opened.
        File.WriteAllText(store.TempPath, "{ torn");
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void Saves_waiting_for_the_writer_are_written_once_with_the_values_of_the_last_save()
    {
        var store = Open();
        var renames = 0;
        // A completed save renames its temp file once, so the number of renames is the number of
        // files written.
        store.SaveProbe = step => renames += step == "rename" ? 1 : 0;
        using var gate = new ManualResetEventSlim();
        // Blocks the writer so that both saves are waiting at the same time.
        _writer.Enqueue(gate.Wait);

        store.SetInt("coin", 1);
        store.Save();
        store.SetInt("coin", 2);
        store.SetString("skins", "1,4");
        store.Save();
        // Changed after the last save: not part of it.
        store.SetInt("coin", 3);
        store.SetString("late", "x");
        Assert.False(File.Exists(StorePath), "nothing is written while the writer is busy");
        gate.Set();
        Assert.True(_writer.Flush(TimeSpan.FromSeconds(10)));

        // Two saves, one write: the second replaced the values of the first while it waited.
        Assert.Equal(1, renames);
        var stored = Open();
        // 2 rather than 3 shows that Save takes the values as they are when it is called, not when
        // the writer gets to them.
        Assert.Equal(2, stored.GetInt("coin"));
        Assert.Equal("1,4", stored.GetString("skins"));
        Assert.False(stored.HasKey("late"));
    }

    [Fact]
    public void A_save_that_can_not_write_is_logged_and_the_next_one_still_runs()
    {
        Directory.CreateDirectory(_dir);
        // A plain file stands where the store needs a folder, so the write can't succeed.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new MemoryLogSink();
        using var logCapture = Log.Capture(log);
        var unwritable = new FilePreferenceStore(Path.Combine(blocker, FilePreferenceStore.FileName), _writer);
        unwritable.SetInt("a", 1);
        // Queued before the good save on the same writer, so the good one has to get past this
        // failure.
        unwritable.Save();
        var store = Open();
        store.SetInt("a", 2);
        SaveAndWait(store);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("File Write Fail") && l.Message.Contains(unwritable.FilePath));
        Assert.Equal(2, Open().GetInt("a"));
    }
}
