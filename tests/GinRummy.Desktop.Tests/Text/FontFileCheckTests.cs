/*
 * Tests the check that decides whether a font file may go to the native reader. Font builds a tiny
 * file that passes, and each row of Files spoils one property of it or supplies bytes that are no
 * font at all. The last test repeats the check on an installed font.
 */
using System.Buffers.Binary;
using Engine.Raylib.Text;

namespace GinRummy.Desktop.Tests.Text;

public sealed class FontFileCheckTests
{
    /// <summary>The smallest file the check lets through: a header and one 'glyf' table record.</summary>
    private static byte[] Font(uint version = 0x00010000, ushort tables = 1, uint offset = 28, uint length = 4, string tag = "glyf")
    {
        // The 32 bytes are a 12-byte header, one 16-byte table record and 4 bytes of table data,
        // so the default offset 28 plus length 4 ends exactly at the end. Offset 30 would end at
        // 34, and 28 plus uint.MaxValue wraps to 27 in 32-bit arithmetic, which looks as if it
        // fits.
        var file = new byte[32];
        BinaryPrimitives.WriteUInt32BigEndian(file, version);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), tables);
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(file, 12);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(20), offset);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(24), length);
        return file;
    }

    public static TheoryData<string, byte[], bool> Files => new()
    {
        { "a table that fits", Font(), true },
        { "'true' outlines", Font(version: 0x74727565), true },
        { "text, not a font", "garbage"u8.ToArray(), false },
        { "empty", [], false },
        { "a collection", Font(version: 0x74746366), false },
        { "no tables", Font(tables: 0), false },
        { "more tables than the file holds", Font(tables: 3), false },
        { "a table past the end", Font(offset: 30), false },
        { "a table length that wraps", Font(length: uint.MaxValue), false },
        { "no glyph outlines", Font(tag: "name"), false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_a_file_whose_table_directory_fits_inside_it_goes_to_the_native_reader(string what, byte[] file, bool passes)
    {
        Assert.True(FontFileCheck.LooksLikeFont(file) == passes, what);
    }

    [Fact]
    public void The_system_font_passes_and_a_cut_short_copy_does_not()
    {
        var path = FontLocator.Find();
        if (path == null)
        {
            // With no system font to read, the test passes without checking anything.
            return;
        }

        var file = File.ReadAllBytes(path);
        Assert.True(FontFileCheck.LooksLikeFont(file));
        Assert.False(FontFileCheck.LooksLikeFont(file.AsSpan(0, file.Length / 2)));
    }
}
