namespace Platform.Notifications;

/// <summary>Stand-in for push messaging: no server reaches a desktop game, so tokens and messages arrive
/// only when <see cref="Deliver"/> is called (tests do).</summary>
public sealed class PushMessagingService
{
    public event Action<object, string>? TokenReceived;

    public event Action<object, PushMessage?>? MessageReceived;

    public bool HasTokenSubscriber => TokenReceived != null;

    public void DeliverToken(string token) => TokenReceived?.Invoke(this, token);

    public void Deliver(PushMessage? message) => MessageReceived?.Invoke(this, message);
}
