namespace Roundshot.Engine.Services;

/// <summary>The platform's local notifications: channels, notifications with an explicit id, their status.</summary>
public interface INotificationService
{
    /// <summary>Registers a channel; registering one again replaces it.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a registered channel under an id, replacing any older one with that id.</summary>
    void SendNotification(LocalNotification notification, string channelId, int id);

    NotificationStatus CheckScheduledNotificationStatus(int id);
}
