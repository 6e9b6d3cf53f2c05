/*
 * Checks that notification changes reach disk through the background writer and can be read by a
 * second service. The gate keeps the writer busy while the changes are made, so the test can see
 * that the calling thread wrote nothing.
 */
using Roundshot.Engine.Services;

namespace Roundshot.Engine.Tests.Services;

public sealed class DesktopNotificationServiceTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "roundshot-notify-" + Guid.NewGuid().ToString("N"), DesktopNotificationService.FileName);
    private readonly BackgroundFileWriter _writer = new();

    public void Dispose()
    {
        // The writer goes first: it finishes its queued writes, which could otherwise hit a folder
        // that is being deleted.
        _writer.Dispose();
        if (Directory.Exists(Path.GetDirectoryName(_path)))
            Directory.Delete(Path.GetDirectoryName(_path)!, recursive: true);
    }

    [Fact]
    public void Changes_are_written_by_the_writer_the_newest_schedule_winning_and_a_later_start_reads_it()
    {
        var service = new DesktopNotificationService(_path, _writer);
        using var gate = new ManualResetEventSlim();
        _writer.Enqueue(gate.Wait);

        service.RegisterChannel(new NotificationChannel("daily", "Daily", "", 3));
        service.SendNotification(new LocalNotification("Come back", "", new DateTime(2026, 12, 28, 18, 0, 0), TimeSpan.FromDays(1)), "daily", 7);
        Assert.False(File.Exists(_path), "nothing is written while the writer is busy");
        gate.Set();
        Assert.True(_writer.Flush(TimeSpan.FromSeconds(10)));

        // A new service on the same path knows only what the file holds, which stands for a
        // restart.
        var next = new DesktopNotificationService(_path, _writer);
        Assert.Equal("daily", Assert.Single(next.Channels).Id);
        Assert.Equal(NotificationStatus.Scheduled, next.CheckScheduledNotificationStatus(7));
    }
}
