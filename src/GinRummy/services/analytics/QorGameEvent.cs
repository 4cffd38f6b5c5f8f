/*
 * Adds nothing to QorEventBase but a concrete type that QorAnalytics can create and pass to its
 * subscribers.
 */
namespace GinRummy.Services.Analytics;

public sealed class QorGameEvent : QorEventBase
{
}
