using Engine.Hosting;
using GinRummy.Framework;

namespace GinRummy.Services.Analytics;

/// <summary>The analytics library the services log into; the two service bridges subscribe to
/// <see cref="OnLogEvent"/>.</summary>
public static class QorAnalytics
{
    public const string FirstOpenKey = "first_open";

    /// <summary>Kept by the engine run. Event add and remove swap the list atomically, so a bridge may
    /// subscribe from a worker thread; with no engine running the change goes to a list nobody keeps.</summary>
    public static event QorEventDelegate? OnLogEvent
    {
        add => AtomicEvent.Add(ref Subscribing.OnLogEvent, value);
        remove => AtomicEvent.Remove(ref Subscribing.OnLogEvent, value);
    }

    private static QorAnalyticsSubscribers? Raising => Runtime.CurrentOrNull?.Items.Get<QorAnalyticsSubscribers>();

    private static QorAnalyticsSubscribers Subscribing => Raising ?? new QorAnalyticsSubscribers();

    /// <summary>True on the first run: the stored "first_open" is 1, or missing.</summary>
    public static bool IsFirstOpen
    {
        // Reading does not store anything, so the value stays true on later runs until something
        // sets it to false, which writes 0.
        get => Runtime.Current.Prefs.GetInt(FirstOpenKey, 1) == 1;
        set => Runtime.Current.Prefs.SetInt(FirstOpenKey, value ? 1 : 0);
    }

    public static void LogEvent(string evName, IReadOnlyDictionary<string, object?>? args)
    {
        var gameEvent = new QorGameEvent { eventName = evName };
        if (args != null)
        {
            // Copied entry by entry, so the event does not hold the caller's dictionary. Null args
            // give an event with no added parameters.
            foreach (var (key, value) in args)
            {
                gameEvent.eventParams[key] = value;
            }
        }

        LogEvent(gameEvent);
    }

    public static void LogEvent(QorGameEvent gameEvent)
    {
        var list = Raising?.OnLogEvent;
        if (list == null)
        {
            return;
        }

        foreach (var d in list.GetInvocationList())
        {
            try
            {
                ((QorEventDelegate)d)(gameEvent);
            }
            catch (Exception e)
            {
                Log.Exception(e, "An analytics bridge failed");
            }
        }
    }
}
