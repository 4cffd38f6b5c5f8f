/*
 * Walks a delegate's invocation list and calls each entry inside its own try block, so an
 * exception ends only that entry's call. The Raise overloads differ in how many arguments they
 * pass, from none to three, and Call does the same for a single callback such as an ad answer.
 * They return quietly on null and hand exceptions to Failed, which logs them under the name the
 * caller gave. The calls are synchronous: Raise returns after the last subscriber has run.
 */
using Engine.Hosting;

namespace GinRummy.Services;

/// <summary>Raises a callback list one subscriber at a time: a subscriber that throws is logged and the
/// rest still run, so a failing service never stalls the game code that raised the event.</summary>
internal static class SubscriberCalls
{
    public static void Raise(Action? list, string listName)
    {
        if (list == null)
        {
            return;
        }

        // Invoking the list directly would stop at the first exception, so the entries are taken
        // one by one. Subscribing or unsubscribing during the loop does not change this array.
        foreach (var d in list.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Failed(e, listName);
            }
        }
    }

    public static void Raise<T1>(Action<T1>? list, T1 a, string listName)
    {
        if (list == null)
        {
            return;
        }

        foreach (var d in list.GetInvocationList())
        {
            // The typed cast lets the subscriber's own exception reach the catch; DynamicInvoke
            // would wrap it.
            try
            {
                ((Action<T1>)d)(a);
            }
            catch (Exception e)
            {
                Failed(e, listName);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? list, T1 a, T2 b, string listName)
    {
        if (list == null)
        {
            return;
        }

        foreach (var d in list.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)d)(a, b);
            }
            catch (Exception e)
            {
                Failed(e, listName);
            }
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? list, T1 a, T2 b, T3 c, string listName)
    {
        if (list == null)
        {
            return;
        }

        foreach (var d in list.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2, T3>)d)(a, b, c);
            }
            catch (Exception e)
            {
                Failed(e, listName);
            }
        }
    }

    /// <summary>Runs one callback, logging instead of throwing.</summary>
    public static void Call<T1>(Action<T1>? callback, T1 a, string what)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback(a);
        }
        catch (Exception e)
        {
            Failed(e, what);
        }
    }

    private static void Failed(Exception e, string listName) => Log.Exception(e, $"A {listName} subscriber failed");
}
