namespace Roundshot.Engine.Services;

/// <summary>One local notification: its texts, its first fire time (local clock) and how often it repeats.</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime, TimeSpan? RepeatInterval);
