using System.Text;
using Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>The system clipboard through raylib, which may only be touched on the window's thread: calls
/// from any other thread read nothing and write nothing. What other programs left there is read as UTF-8,
/// at most <see cref="MaxBytes"/> of it, with invalid bytes dropped.</summary>
public sealed class RaylibClipboard : ISystemClipboard
{
    /// <summary>Far more than any one-line field takes; a larger clipboard is cut here rather than copied
    /// whole into the game.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly Encoding Utf8 =
        Encoding.GetEncoding("utf-8", EncoderFallback.ReplacementFallback, new DecoderReplacementFallback(string.Empty));

    private readonly int _windowThread = Environment.CurrentManagedThreadId;

    public unsafe string? GetText()
    {
        if (Environment.CurrentManagedThreadId != _windowThread)
        {
            return null;
        }

        var text = (byte*)RL.GetClipboardText();
        if (text == null)
        {
            return null;
        }

        // Only as far as the cap: the clipboard's length is not ours to trust.
        var length = 0;
        while (length <= MaxBytes && text[length] != 0)
        {
            length++;
        }

        return Decode(new ReadOnlySpan<byte>(text, length));
    }

    public void SetText(string text)
    {
        if (Environment.CurrentManagedThreadId == _windowThread)
        {
            RL.SetClipboardText(text);
        }
    }

    /// <summary>The text of UTF-8 bytes, cut to <see cref="MaxBytes"/> on a character boundary, invalid
    /// sequences left out.</summary>
    public static string Decode(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > MaxBytes)
        {
            var cut = MaxBytes;
            // Back off to the start of the character the cut falls in.
            while (cut > 0 && (utf8[cut] & 0xC0) == 0x80 && MaxBytes - cut < 3)
            {
                cut--;
            }

            utf8 = utf8[..cut];
        }

        return Utf8.GetString(utf8);
    }
}
