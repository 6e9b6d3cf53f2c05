namespace Roundshot.Engine.Services;

/// <summary>A notification as the service holds it: its id, its channel and the notification itself.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
