namespace Engine.Raylib.Rendering;

/// <summary>Where the hand-over of one cached page has got to: the level and row next read. Each call reads
/// from its own place in the file, so pages of other atlases read meanwhile do not disturb it.</summary>
public sealed class PageCursor
{
    private readonly Stream _file;
    private readonly byte[] _buffer;
    private readonly int _levels;
    private long _position;
    private int _level;
    private int _y;
    private int _width;
    private int _height;

    internal PageCursor(Stream file, long position, int width, int height, byte[] buffer)
    {
        _file = file;
        _position = position;
        _width = width;
        _height = height;
        _buffer = buffer;
        _levels = MipChain.LevelCount(width, height);
    }

    public bool Done => _level >= _levels;

    /// <summary>Hands the next bufferful of whole rows of the current level to <paramref name="rows"/>; false
    /// once the whole page has been handed over (then nothing is read).</summary>
    public bool Next(PageRows rows)
    {
        if (Done)
        {
            return false;
        }

        var rowBytes = _width * 4;
        var count = Math.Min(Math.Max(1, _buffer.Length / rowBytes), _height - _y);
        var piece = _buffer.AsSpan(0, count * rowBytes);
        _file.Position = _position;
        _file.ReadExactly(piece);
        _position += piece.Length;
        rows(_level, _y, _width, count, piece);
        _y += count;
        if (_y >= _height)
        {
            _y = 0;
            _level++;
            (_width, _height) = (Math.Max(1, _width / 2), Math.Max(1, _height / 2));
        }

        return true;
    }
}
