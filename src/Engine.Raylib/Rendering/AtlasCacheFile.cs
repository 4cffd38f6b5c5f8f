using System.IO.Hashing;
using System.Text;

namespace Engine.Raylib.Rendering;

/// <summary>The packed atlas of an earlier run, kept on disk so a start can upload it instead of painting
/// and packing again. The file names the key it was made for (a hash of everything that decides its
/// pixels), its layout with a hash of its own, and each page's size and hash, then the pages' bytes. A file
/// for another key, cut short or changed in any byte is refused, never half used.</summary>
public static class AtlasCacheFile
{
    public const int KeyLength = 16;

    private const int HashLength = 16;
    private const int MaxHeaderBytes = 1 << 20;
    private static readonly byte[] Magic = "GRATLAS2"u8.ToArray();

    public static int PageBytes(int width, int height) => MipChain.TotalBytes(width, height, 4);

    /// <summary>The atlas cached at <paramref name="path"/> when it was made for <paramref name="key"/> and
    /// reads back whole; null when it is missing, for another key, cut short or garbled.</summary>
    public static CachedAtlas? Read(string path, ReadOnlySpan<byte> key)
    {
        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16);
            var cached = ReadChecked(stream, key.ToArray());
            if (cached != null)
            {
                stream = null;
            }

            return cached;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
        finally
        {
            stream?.Dispose();
        }
    }

    /// <summary>Writes the whole cache: <paramref name="regions"/> name the sprites' places, the pages'
    /// bytes follow.</summary>
    public static void Write(Stream stream, ReadOnlySpan<byte> key, AtlasRegion white,
        IReadOnlyList<(string Name, AtlasRegion Region)> regions, IReadOnlyList<AtlasPage> pages)
    {
        if (key.Length != KeyLength)
        {
            throw new ArgumentException($"The key is {KeyLength} bytes.", nameof(key));
        }

        using var header = new MemoryStream();
        using (var w = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true))
        {
            WriteRegion(w, white);
            w.Write(regions.Count);
            foreach (var (name, region) in regions)
            {
                w.Write(name);
                WriteRegion(w, region);
            }

            w.Write(pages.Count);
            foreach (var page in pages)
            {
                if (page.Levels.Length < PageBytes(page.Width, page.Height))
                {
                    throw new ArgumentException("A page is missing some of its mipmap levels.", nameof(pages));
                }

                w.Write(page.Width);
                w.Write(page.Height);
                w.Write(XxHash128.Hash(page.Levels.AsSpan(0, PageBytes(page.Width, page.Height))));
            }
        }

        var headerBytes = header.ToArray();
        stream.Write(Magic);
        stream.Write(key);
        stream.Write(BitConverter.GetBytes(headerBytes.Length));
        stream.Write(headerBytes);
        stream.Write(XxHash128.Hash(headerBytes));
        foreach (var page in pages)
        {
            stream.Write(page.Levels, 0, PageBytes(page.Width, page.Height));
        }
    }

    /// <summary>The atlas in <paramref name="stream"/> (positioned at its start), which it then owns; null,
    /// the stream still the caller's, when it was written for another key or does not read back whole.</summary>
    public static CachedAtlas? Read(Stream stream, byte[] key)
    {
        try
        {
            return ReadChecked(stream, key);
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    private static CachedAtlas? ReadChecked(Stream stream, byte[] key)
    {
        Span<byte> start = stackalloc byte[Magic.Length + KeyLength + sizeof(int)];
        stream.ReadExactly(start);
        if (!start[..Magic.Length].SequenceEqual(Magic) || !start.Slice(Magic.Length, KeyLength).SequenceEqual(key))
        {
            return null;
        }

        var headerLength = BitConverter.ToInt32(start[(Magic.Length + KeyLength)..]);
        if (headerLength <= 0 || headerLength > MaxHeaderBytes)
        {
            return null;
        }

        var headerBytes = new byte[headerLength];
        stream.ReadExactly(headerBytes);
        var hash = new byte[HashLength];
        stream.ReadExactly(hash);
        if (!XxHash128.Hash(headerBytes).AsSpan().SequenceEqual(hash))
        {
            return null;
        }

        using var r = new BinaryReader(new MemoryStream(headerBytes), Encoding.UTF8);
        var white = ReadRegion(r);
        var regions = new List<(string Name, AtlasRegion Region)>();
        var regionCount = r.ReadInt32();
        for (var i = 0; i < regionCount; i++)
        {
            regions.Add((r.ReadString(), ReadRegion(r)));
        }

        var pageCount = r.ReadInt32();
        var sizes = new List<(int Width, int Height, byte[] Hash)>();
        long total = 0;
        for (var i = 0; i < pageCount; i++)
        {
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            if (width is <= 0 or > 16384 || height is <= 0 or > 16384)
            {
                return null;
            }

            sizes.Add((width, height, r.ReadBytes(HashLength)));
            total += PageBytes(width, height);
        }

        if (pageCount == 0 || stream.Position + total != stream.Length
            || white.Page < 0 || white.Page >= pageCount || regions.Exists(x => x.Region.Page < 0 || x.Region.Page >= pageCount))
        {
            return null;
        }

        // Checked a piece at a time and not kept: the pages are read again as they go to the GPU.
        var offsets = new long[pageCount];
        var buffer = new byte[1 << 20];
        var pageHasher = new XxHash128();
        for (var i = 0; i < pageCount; i++)
        {
            offsets[i] = stream.Position;
            for (var left = PageBytes(sizes[i].Width, sizes[i].Height); left > 0;)
            {
                var piece = buffer.AsSpan(0, Math.Min(left, buffer.Length));
                stream.ReadExactly(piece);
                pageHasher.Append(piece);
                left -= piece.Length;
            }

            if (!pageHasher.GetHashAndReset().AsSpan().SequenceEqual(sizes[i].Hash))
            {
                return null;
            }
        }

        return new CachedAtlas(white, regions, sizes.Select(s => (s.Width, s.Height)).ToArray(), stream, offsets);
    }

    private static void WriteRegion(BinaryWriter w, AtlasRegion region)
    {
        w.Write(region.Page);
        w.Write(region.U0);
        w.Write(region.V0);
        w.Write(region.U1);
        w.Write(region.V1);
    }

    private static AtlasRegion ReadRegion(BinaryReader r) =>
        new(r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
