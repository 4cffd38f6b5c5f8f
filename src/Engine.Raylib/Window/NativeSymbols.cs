using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Raylib.Window;

/// <summary>Finds functions that raylib's library holds but does not export (the windowing library is linked
/// into it), by their names in the library file's own symbol table: the file mapped into this process is
/// read, and the address of an exported function in the same file gives where it was loaded. Linux only;
/// anywhere else, or for a file without a symbol table, nothing is found.</summary>
internal static class NativeSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderBytes = 64;
    private const int SymbolBytes = 24;

    /// <summary>The addresses of <paramref name="names"/> in the library that exports <paramref name="exported"/>
    /// at <paramref name="exportedAddress"/>, or null when any of them cannot be found.</summary>
    public static nint[]? Find(nint exportedAddress, string exported, params string[] names)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var path = MappedFile(exportedAddress);
            if (path == null)
            {
                return null;
            }

            var wanted = new List<string>(names) { exported };
            var values = ReadSymbols(path, wanted);
            if (values == null)
            {
                return null;
            }

            var bias = exportedAddress - (nint)values[^1];
            // A shared library is loaded at a page boundary; anything else means the table is not this file's.
            if ((bias & 0xFFF) != 0)
            {
                return null;
            }

            var found = new nint[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                found[i] = bias + (nint)values[i];
            }

            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/>, from the process's own map list.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash)
            {
                continue;
            }

            var start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var at = (ulong)address;
            if (at < start || at >= end)
            {
                continue;
            }

            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }

        return null;
    }

    /// <summary>The values of the named symbols in an ELF64 file's symbol table, in the order asked, or null.</summary>
    private static ulong[]? ReadSymbols(string path, List<string> names)
    {
        using var file = File.OpenHandle(path);
        var header = Read(file, 0, 64);
        if (!header.AsSpan(0, 4).SequenceEqual("\u007FELF"u8) || header[4] != 2 || header[5] != 1)
        {
            return null;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = Read(file, sectionsAt, sectionCount * SectionHeaderBytes);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderBytes, SectionHeaderBytes);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
            {
                continue;
            }

            var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]),
                checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..])));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            var strings = sections.AsSpan(link * SectionHeaderBytes, SectionHeaderBytes);
            var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]),
                checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..])));
            return Lookup(symbols, text, names);
        }

        return null;
    }

    private static ulong[]? Lookup(byte[] symbols, byte[] text, List<string> names)
    {
        var values = new ulong[names.Count];
        var left = names.Count;
        var encoded = names.ConvertAll(n => System.Text.Encoding.ASCII.GetBytes(n));
        for (var at = 0; at + SymbolBytes <= symbols.Length && left > 0; at += SymbolBytes)
        {
            var symbol = symbols.AsSpan(at, SymbolBytes);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (value == 0 || nameAt >= text.Length)
            {
                continue;
            }

            var name = text.AsSpan(nameAt);
            var length = name.IndexOf((byte)0);
            name = length < 0 ? name : name[..length];
            for (var i = 0; i < encoded.Count; i++)
            {
                if (values[i] == 0 && name.SequenceEqual(encoded[i]))
                {
                    values[i] = value;
                    left--;
                }
            }
        }

        return left == 0 ? values : null;
    }

    private static byte[] Read(SafeFileHandle file, long offset, int count)
    {
        var buffer = new byte[count];
        var read = 0;
        while (read < count)
        {
            var n = RandomAccess.Read(file, buffer.AsSpan(read), offset + read);
            if (n == 0)
            {
                throw new FormatException("The library file ends early.");
            }

            read += n;
        }

        return buffer;
    }
}
