/*
 * Describes handlers that take one QorGameEvent and return nothing.
 */
namespace GinRummy.Services.Analytics;

public delegate void QorEventDelegate(QorGameEvent gameEvent);
