namespace GinRummy.Services.Analytics;

/// <summary>An analytics event: a name and its parameters (texts, 32/64-bit integers, doubles or
/// absent values), in the order they were added.</summary>
public abstract class QorEventBase
{
    public string eventName { get; set; } = string.Empty;

    public Dictionary<string, object?> eventParams { get; set; } = new();

    /// <summary>Adds a parameter; an absent value adds nothing, and an existing one is replaced only when
    /// <paramref name="overrideExisting"/>.</summary>
    public void AddParam(string name, object? value, bool overrideExisting)
    {
        if (value == null)
        {
            return;
        }

        if (eventParams.ContainsKey(name) && !overrideExisting)
        {
            return;
        }

        eventParams[name] = value;
    }
}
