using System.Buffers.Binary;

namespace Engine.Raylib.Text;

/// <summary>A look at a font file before the native TrueType reader gets it: that reader trusts the table
/// directory's offsets, so a file that is not a font (or is cut short) would make it read outside the
/// buffer and take the process down. Only a file whose directory fits inside it goes through.</summary>
public static class FontFileCheck
{
    /// <summary>Far beyond any font the game can use (a large CJK font is about 20 MB).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private const int HeaderBytes = 12;
    private const int TableRecordBytes = 16;

    /// <summary>Whether the file has a length a font can have. Devices and pipes report none, and reading
    /// /dev/zero or a pipe would fill the memory or wait for ever.</summary>
    public static bool IsReadableSize(string path)
    {
        try
        {
            return new FileInfo(path) is { Exists: true, Length: >= HeaderBytes and <= MaxBytes };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The file's bytes, or null when it is no regular file of a font's size or cannot be read.
    /// Never reads more than <see cref="MaxBytes"/>, even from a file that grows meanwhile.</summary>
    public static byte[]? Read(string path)
    {
        if (!IsReadableSize(path))
        {
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > MaxBytes)
                {
                    return null;
                }

                buffer.Write(chunk, 0, read);
            }

            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static bool LooksLikeFont(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderBytes)
        {
            return false;
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        // TrueType outlines (1.0 or 'true'); a collection or CFF outlines are not what the reader expects.
        if (version is not (0x00010000u or 0x74727565u))
        {
            return false;
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderBytes + tables * TableRecordBytes > file.Length)
        {
            return false;
        }

        var hasGlyphs = false;
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(HeaderBytes + i * TableRecordBytes, TableRecordBytes);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > (uint)file.Length || length > (uint)file.Length - offset)
            {
                return false;
            }

            hasGlyphs |= record[..4].SequenceEqual("glyf"u8);
        }

        return hasGlyphs;
    }
}
