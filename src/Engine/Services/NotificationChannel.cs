namespace Roundshot.Engine.Services;

/// <summary>A channel local notifications are sent on.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
