using System.Text;
using Engine.Raylib.Window;

namespace GinRummy.Desktop.Tests.Window;

public sealed class RaylibClipboardTests
{
    public static TheoryData<byte[], string> Texts => new()
    {
        { Encoding.UTF8.GetBytes("Łukasz Ζωή Юлия"), "Łukasz Ζωή Юлия" },
        // Stray continuation bytes, a lone lead byte, an overlong form and an encoded surrogate half.
        { new byte[] { 0x41, 0x80, 0xBF, 0x42, 0xC3, 0x43, 0xC0, 0xAF, 0xED, 0xA0, 0x80, 0x44 }, "ABCD" },
        { Array.Empty<byte>(), "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Clipboard_bytes_are_read_as_utf8_with_invalid_sequences_left_out(byte[] bytes, string expected) =>
        Assert.Equal(expected, RaylibClipboard.Decode(bytes));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_huge_clipboard_is_cut_at_the_cap_on_a_character_boundary(int asciiBefore)
    {
        // Four-byte characters placed so the cap falls at each byte of one of them.
        var bytes = new List<byte>(Enumerable.Repeat((byte)'a', asciiBefore));
        while (bytes.Count < RaylibClipboard.MaxBytes + 16)
        {
            bytes.AddRange(Encoding.UTF8.GetBytes("😀"));
        }

        var text = RaylibClipboard.Decode(bytes.ToArray());

        Assert.InRange(Encoding.UTF8.GetByteCount(text), RaylibClipboard.MaxBytes - 3, RaylibClipboard.MaxBytes);
        Assert.EndsWith("😀", text);
        Assert.DoesNotContain('\uFFFD', text);
    }
}
