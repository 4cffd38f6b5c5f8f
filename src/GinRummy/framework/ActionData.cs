using Engine.Scenes;

namespace GinRummy.Framework;

/// <summary>One scheduled delayed call. Its wait runs on <see cref="Owner"/>, so it ends with it.</summary>
public sealed class ActionData
{
    public ActionData()
    {
    }

    public ActionData(string id, float delayTime, Action action, Behaviour owner)
    {
        Id = id;
        DelayTime = delayTime;
        Action = action;
        Owner = owner;
    }

    public string Id { get; init; } = string.Empty;

    public float DelayTime { get; init; }

    public Action? Action { get; init; }

    /// <summary>The behaviour whose scheduler entry (named <see cref="Id"/>) is the running wait.</summary>
    public Behaviour? Owner { get; init; }
}
