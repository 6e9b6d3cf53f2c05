/*
 * Answers CheckScheduledNotificationStatus for one id; Unavailable is the zero, default value.
 */
namespace Roundshot.Engine.Services;

public enum NotificationStatus
{
    Unavailable,
    Unknown,
    Scheduled,
    Delivered,
}
