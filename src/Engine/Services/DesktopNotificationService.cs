namespace Roundshot.Engine.Services;

/// <summary>
/// The desktop's local notifications: nothing pops up; the channels and the schedule are kept in a JSON file in
/// the data folder and reported back, so a later start sees what an earlier one scheduled. The file is written
/// by the background writer (a change waiting for it is replaced by a newer one), never in a frame.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    public const string FileName = "notifications.json";

    private readonly string _path;
    private readonly NotificationFile _file;
    private readonly SnapshotWriter<NotificationFile> _writes;

    public DesktopNotificationService(string path, BackgroundFileWriter writer)
    {
        _path = path ?? throw new ArgumentNullException(nameof(path));
        _writes = new SnapshotWriter<NotificationFile>(writer, snapshot => snapshot.Write(_path));
        _file = NotificationFile.Read(path);
    }

    public IReadOnlyList<NotificationChannel> Channels => _file.Channels;

    public IReadOnlyList<ScheduledNotification> Notifications => _file.Notifications;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _file.Channels.RemoveAll(c => c.Id == channel.Id);
        _file.Channels.Add(channel);
        Save();
    }

    public void SendNotification(LocalNotification notification, string channelId, int id)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!_file.Channels.Exists(c => c.Id == channelId))
        {
            Log.Warning("notifications: channel \"{0}\" is not registered; notification {1} not scheduled", channelId, id);
            return;
        }
        _file.Notifications.RemoveAll(n => n.Id == id);
        _file.Notifications.Add(new ScheduledNotification(id, channelId, notification));
        Save();
        Log.Debug("notifications: {0} scheduled on \"{1}\" for {2:yyyy-MM-dd HH:mm:ss}{3}", id, channelId, notification.FireTime,
            notification.RepeatInterval is { } every ? $", every {every}" : "");
    }

    // The entries are records, so copying the lists is a snapshot that later changes can't reach.
    private void Save() =>
        _writes.Save(new NotificationFile { Channels = new(_file.Channels), Notifications = new(_file.Notifications) });

    public NotificationStatus CheckScheduledNotificationStatus(int id) =>
        _file.Notifications.Exists(n => n.Id == id) ? NotificationStatus.Scheduled : NotificationStatus.Unknown;
}
