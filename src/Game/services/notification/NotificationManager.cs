using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>
/// Keeps one local notification scheduled that invites the player back every day at 18:00 local time.
/// It runs where the platform has local notifications: the phone build and the desktop's stand-in service.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string CHANNEL_18H = "notification-18h";
    public const int ID_18H = 1000;
    public const string CHANNEL_NAME = "Channel 18h";
    public const string CHANNEL_DESCRIPTION = "Generic notifications";
    public const int CHANNEL_IMPORTANCE = 3;
    public const string TITLE = "A challenge is waiting for you !!!";
    public const string TEXT = "Let's play and enjoy";
    public const int FIRE_HOUR = 18;

    /// <summary>The platform kinds that have a local-notification service.</summary>
    public static readonly string[] PLATFORMS = { "Android", "Desktop" };

    protected override void OnCreate()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        ScheduleLocal();
    }

    public void ScheduleLocal()
    {
        if (!Host.Services.TryGet<IDeviceService>(out var device) || Array.IndexOf(PLATFORMS, device.PlatformKind) < 0)
            return;
        if (!Host.Services.TryGet<INotificationService>(out var notifications))
            return;
        var status = notifications.CheckScheduledNotificationStatus(ID_18H);
        if (status is NotificationStatus.Scheduled or NotificationStatus.Delivered)
            return;
        notifications.RegisterChannel(new NotificationChannel(CHANNEL_18H, CHANNEL_NAME, CHANNEL_DESCRIPTION, CHANNEL_IMPORTANCE));
        var today = TimeZoneInfo.ConvertTimeFromUtc(Host.Clock.UtcNow, TimeZoneInfo.Local).Date;
        var fireTime = DateTime.SpecifyKind(today.AddHours(FIRE_HOUR), DateTimeKind.Local);
        notifications.SendNotification(new LocalNotification(TITLE, TEXT, fireTime, TimeSpan.FromDays(1)), CHANNEL_18H, ID_18H);
    }
}
