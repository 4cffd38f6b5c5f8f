namespace Engine.Input;

/// <summary>The clipboard other programs share, as a window backend offers it. Called on the thread that
/// runs the frame loop.</summary>
public interface ISystemClipboard
{
    /// <summary>The text on the clipboard, or null when it holds none (or cannot be read).</summary>
    string? GetText();

    void SetText(string text);
}
