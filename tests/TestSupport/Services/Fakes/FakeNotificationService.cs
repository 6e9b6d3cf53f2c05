/*
 * Sending appends to the sent list and marks the id as scheduled; the status check reads that same
 * table, and an id absent from it is Unknown.
 */
namespace Roundshot.Engine.Services.Fakes;

/// <summary>Local notifications in memory; a test may preset the status of an id.</summary>
public sealed class FakeNotificationService : INotificationService
{
    public List<NotificationChannel> Channels { get; } = new();

    public List<ScheduledNotification> Sent { get; } = new();

    public Dictionary<int, NotificationStatus> Statuses { get; } = new();

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public void SendNotification(LocalNotification notification, string channelId, int id)
    {
        Sent.Add(new ScheduledNotification(id, channelId, notification));
        // Overwrites any preset for this id. Sending an id twice leaves two Sent entries but one
        // status.
        Statuses[id] = NotificationStatus.Scheduled;
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id) =>
        Statuses.TryGetValue(id, out var status) ? status : NotificationStatus.Unknown;
}
