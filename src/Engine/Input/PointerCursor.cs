namespace Engine.Input;

/// <summary>The system pointer's look the game asks for, from what is under it.</summary>
public enum PointerCursor : byte
{
    Default,

    /// <summary>Over something a click or a drag acts on.</summary>
    Hand,

    /// <summary>Over a text field.</summary>
    Text,
}
