namespace Engine.Hosting;

/// <summary>One object per kind for the life of one runtime, made on first use. Code above the engine keeps
/// what would otherwise be a process-wide static here (a kind's registered instance, a list of event
/// subscribers), so each runtime has its own and a new one starts empty. Safe to use from any thread.</summary>
public sealed class RunItems
{
    private static int _kinds;
    private readonly object _gate = new();
    private object?[] _items = new object?[16];

    /// <summary>The run's <typeparamref name="T"/>, made now if this run has none yet.</summary>
    public T Get<T>() where T : class, new()
    {
        var index = ItemIndex<T>.Value;
        var items = Volatile.Read(ref _items);
        if (index < items.Length && items[index] is T found)
        {
            return found;
        }

        lock (_gate)
        {
            items = _items;
            if (index >= items.Length)
            {
                Array.Resize(ref items, Math.Max(index + 1, items.Length * 2));
            }

            if (items[index] is not T made)
            {
                made = new T();
                items[index] = made;
            }

            Volatile.Write(ref _items, items);
            return made;
        }
    }

    /// <summary>A small number per kind, given out once per process: the kind's place in every run's array.</summary>
    private static class ItemIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref _kinds) - 1;
    }
}
