namespace Engine.Input;

/// <summary>What the host saw since the last frame, consumed in order at the start of the next frame.
/// A queue rather than a state, so a press and release within one frame is still a tap.</summary>
public sealed class InputQueue
{
    private readonly List<PointerSample> _pointer = new();
    private readonly List<PointerSample> _pointerFrame = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _downThisFrame = new();
    private readonly HashSet<Key> _upThisFrame = new();
    private readonly List<(Key Key, bool Down)> _pendingKeys = new();
    private readonly System.Text.StringBuilder _pendingText = new();
    private string _text = string.Empty;

    public void EnqueuePointer(PointerSample sample)
    {
        _pointer.Add(sample);
        if (sample.Kind == PointerEventKind.Down)
        {
            PendingPresses++;
        }
    }

    public void EnqueueKeyDown(Key key)
    {
        _pendingKeys.Add((key, true));
        if (!IsWindowKey(key))
        {
            PendingPresses++;
        }
    }

    public void EnqueueKeyUp(Key key) => _pendingKeys.Add((key, false));

    public void EnqueueText(string text)
    {
        _pendingText.Append(text);
        PendingPresses += text.Length;
    }

    /// <summary>Presses queued for the next frame that a person makes at the game: a pointer press, a typed
    /// character, a key other than the window's own. Releases, moves and F11 (which only changes the window)
    /// are not counted.</summary>
    public int PendingPresses { get; private set; }

    /// <summary>Keys the window handles itself: F11 toggles fullscreen and means nothing to the game.</summary>
    public static bool IsWindowKey(Key key) => key == Key.F11;

    /// <summary>Pointer samples, key changes and typed characters queued for the next frame.</summary>
    public int PendingCount => _pointer.Count + _pendingKeys.Count + _pendingText.Length;

    /// <summary>Pointer samples of the current frame, in arrival order.</summary>
    public IReadOnlyList<PointerSample> PointerThisFrame => _pointerFrame;

    /// <summary>Characters typed during the current frame.</summary>
    public string TextThisFrame => _text;

    // Most frames have no key at all, and every keyboard-driven behaviour asks for several keys a frame.
    public bool GetKey(Key key) => _held.Count != 0 && _held.Contains(key);

    public bool GetKeyDown(Key key) => _downThisFrame.Count != 0 && _downThisFrame.Contains(key);

    public bool GetKeyUp(Key key) => _upThisFrame.Count != 0 && _upThisFrame.Contains(key);

    /// <summary>Whether any key went down this frame (and was not used yet).</summary>
    public bool AnyKeyDown => _downThisFrame.Count != 0;

    /// <summary>Marks this frame's press of <paramref name="key"/> as handled: <see cref="GetKeyDown"/> no longer
    /// reports it to whoever asks later in the frame. The key stays held.</summary>
    public void UseKeyDown(Key key) => _downThisFrame.Remove(key);

    internal void BeginFrame()
    {
        PendingPresses = 0;
        _pointerFrame.Clear();
        _pointerFrame.AddRange(_pointer);
        _pointer.Clear();
        _downThisFrame.Clear();
        _upThisFrame.Clear();
        // In arrival order, so a key released and pressed again within one frame stays held.
        foreach (var (k, down) in _pendingKeys)
        {
            if (down)
            {
                _held.Add(k);
                _downThisFrame.Add(k);
            }
            else
            {
                _held.Remove(k);
                _upThisFrame.Add(k);
            }
        }

        _pendingKeys.Clear();
        _text = _pendingText.Length == 0 ? string.Empty : _pendingText.ToString();
        _pendingText.Clear();
    }
}
