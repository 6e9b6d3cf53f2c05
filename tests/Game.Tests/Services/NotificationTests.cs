/*
 * Checks that NotificationManager schedules one daily reminder and leaves an existing one alone.
 * Creating the component is enough to trigger the scheduling, so each call to Start plays one
 * start of the game. Most checks read what the fake Notifications service recorded; the last test
 * uses the desktop service with a real file.
 */
using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game.Tests.Services;

public sealed class NotificationTests : ServicesTest
{
    private void Start() => new SceneObject("notification", Host).AddComponent<NotificationManager>();

    [Fact]
    public void The_daily_reminder_is_scheduled_once_for_18_00()
    {
        Start();

        var channel = Assert.Single(Notifications.Channels);
        Assert.Equal(new NotificationChannel("notification-18h", "Channel 18h", "Generic notifications", 3), channel);
        var sent = Assert.Single(Notifications.Sent);
        Assert.Equal(1000, sent.Id);
        Assert.Equal("notification-18h", sent.ChannelId);
        Assert.Equal("A challenge is waiting for you !!!", sent.Notification.Title);
        Assert.Equal("Let's play and enjoy", sent.Notification.Text);
        // Worked out from the host's clock in the machine's own time zone, so the expected day
        // holds wherever the test runs.
        var today = TimeZoneInfo.ConvertTimeFromUtc(Host.Clock.UtcNow, TimeZoneInfo.Local).Date;
        Assert.Equal(today.AddHours(18), sent.Notification.FireTime);
        Assert.Equal(DateTimeKind.Local, sent.Notification.FireTime.Kind);
        Assert.Equal(TimeSpan.FromDays(1), sent.Notification.RepeatInterval);

        // The second start finds notification 1000 already scheduled and adds nothing.
        Start();
        Assert.Single(Notifications.Sent);
    }

    /// <summary>
    /// A reminder that is scheduled or already delivered is kept; an unknown or unavailable one is
    /// sent anew, together with its channel.
    /// </summary>
    [Theory]
    [InlineData(NotificationStatus.Scheduled, 0)]
    [InlineData(NotificationStatus.Delivered, 0)]
    [InlineData(NotificationStatus.Unknown, 1)]
    [InlineData(NotificationStatus.Unavailable, 1)]
    public void Only_a_missing_reminder_is_scheduled(NotificationStatus status, int sent)
    {
        Notifications.Statuses[1000] = status;
        Start();
        Assert.Equal(sent, Notifications.Sent.Count);
        Assert.Equal(sent, Notifications.Channels.Count);
    }

    [Fact]
    public void A_platform_without_local_notifications_schedules_nothing()
    {
        Device.PlatformKind = "iPhone";
        Start();
        Assert.Empty(Notifications.Channels);
        Assert.Empty(Notifications.Sent);
    }

    [Fact]
    public void The_desktop_keeps_the_schedule_across_starts()
    {
        // A fresh GUID in the directory name keeps parallel or repeated runs apart.
        var path = Path.Combine(Path.GetTempPath(), "roundshot-notifications-" + Guid.NewGuid().ToString("N"), "notifications.json");
        try
        {
            using var writer = new BackgroundFileWriter();
            Host.Services.Register<INotificationService>(new DesktopNotificationService(path, writer));
            Start();
            // The file is written in the background, so it has to be flushed before it is looked
            // for.
            Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
            Assert.True(File.Exists(path));

            // A new service on the same path stands for the next start: what it knows can only
            // come from the file.
            var next = new DesktopNotificationService(path, writer);
            Assert.Equal(NotificationStatus.Scheduled, next.CheckScheduledNotificationStatus(1000));
            Host.Services.Register<INotificationService>(next);
            var written = File.GetLastWriteTimeUtc(path);
            Start();
            Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
            // An unchanged write time shows that the second start did not save the schedule again.
            Assert.Equal(written, File.GetLastWriteTimeUtc(path));
            var only = Assert.Single(next.Notifications);
            Assert.Equal(18, only.Notification.FireTime.Hour);
            Assert.Equal(TimeSpan.FromDays(1), only.Notification.RepeatInterval);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
