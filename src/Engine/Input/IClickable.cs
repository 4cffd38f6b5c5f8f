namespace Engine.Input;

/// <summary>For a component with pointer handlers that act only at times (a card that may be thrown now,
/// a pile that may be drawn from): whether a click or drag would do something now, which decides the hand
/// pointer over it. A handler without this counts as clickable whenever it is enabled.</summary>
public interface IClickable
{
    bool IsClickable { get; }
}
