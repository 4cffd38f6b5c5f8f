namespace Platform.Notifications;

/// <summary>A notification channel. Importance: none 0, low 2, default 3, high 4.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance)
{
    public bool CanBypassDnd { get; init; }

    public bool CanShowBadge { get; init; }

    public bool EnableLights { get; init; }

    public bool EnableVibration { get; init; }

    public int LockScreenVisibility { get; init; }
}
