using System.Buffers.Binary;

namespace Engine.Raylib.Text;

/// <summary>A look at a font file before the native TrueType reader gets it: that reader trusts the table
/// directory's offsets, so a file that is not a font (or is cut short) would make it read outside the
/// buffer and take the process down. Only a file whose directory fits inside it goes through.</summary>
public static class FontFileCheck
{
    private const int HeaderBytes = 12;
    private const int TableRecordBytes = 16;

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
