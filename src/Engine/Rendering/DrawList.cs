namespace Engine.Rendering;

/// <summary>The frame's drawing in order, back to front. Reused every frame, so building it allocates
/// nothing once it has grown to the frame's size.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        c.SpriteId = -1;
        c.TextScale = 1f;
        return ref c;
    }

    /// <summary>Counts entries of one kind; handy for tests and stats.</summary>
    public int CountOf(DrawKind kind)
    {
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            if (_items[i].Kind == kind)
            {
                n++;
            }
        }

        return n;
    }
}
