namespace GinRummy.Framework;

/// <summary>Adds to and removes from a callback list kept in a field, swapping the whole list atomically as a
/// field-like event does, for the class-level lists whose fields live in the engine run.</summary>
public static class AtomicEvent
{
    public static void Add<T>(ref T? list, T? handler) where T : Delegate
    {
        T? seen;
        var now = list;
        do
        {
            seen = now;
            now = Interlocked.CompareExchange(ref list, (T?)Delegate.Combine(seen, handler), seen);
        }
        while (!ReferenceEquals(now, seen));
    }

    public static void Remove<T>(ref T? list, T? handler) where T : Delegate
    {
        T? seen;
        var now = list;
        do
        {
            seen = now;
            now = Interlocked.CompareExchange(ref list, (T?)Delegate.Remove(seen, handler), seen);
        }
        while (!ReferenceEquals(now, seen));
    }
}
