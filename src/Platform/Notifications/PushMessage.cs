/*
 * A message handed to push subscribers, printed as sender, colon and body.
 */
namespace Platform.Notifications;

public sealed record PushMessage(string From, string Body)
{
    public override string ToString() => $"{From}: {Body}";
}
