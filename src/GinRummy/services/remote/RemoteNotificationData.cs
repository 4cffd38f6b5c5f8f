namespace GinRummy.Services.Remote;

/// <summary>The reminder's texts and how many minutes after leaving it fires.</summary>
public sealed class RemoteNotificationData
{
    public string title = string.Empty;
    public string message = string.Empty;
    public int minutes = 22;
}
