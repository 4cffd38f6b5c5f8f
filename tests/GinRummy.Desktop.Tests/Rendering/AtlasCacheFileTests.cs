/*
 * Writes a small two-page atlas to a temporary directory, reads it back through AtlasCacheFile,
 * and checks that a sound file returns whole while a doubtful one gives null. WriteSample and Page
 * produce the same bytes on each call, so tests rebuild a page to get the expected content. Each
 * test has its own directory, which Dispose deletes, so a cached atlas is disposed within its test
 * first.
 */
using Engine.Raylib.Rendering;

namespace GinRummy.Desktop.Tests.Rendering;

public sealed class AtlasCacheFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gin-rummy-atlas-cache").FullName;
    /// <summary>
    /// The bytes ascend from 0, so the reversed array used for the "other key" case is a different
    /// key of the same length.
    /// </summary>
    private readonly byte[] _key = Enumerable.Range(0, AtlasCacheFile.KeyLength).Select(i => (byte)i).ToArray();

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// This method hides the Path class inside the test class, hence the full name in its body.
    /// </summary>
    private string Path(string name = "atlas.bin") => System.IO.Path.Combine(_dir, name);

    private string WriteSample()
    {
        var pages = new[] { Page(4, 2, 7), Page(3, 3, 90) };
        (string, AtlasRegion)[] regions = [("card_back", new AtlasRegion(0, 0f, 0f, 0.5f, 1f)), ("felt", new AtlasRegion(1, 0f, 0f, 1f, 1f))];
        // The block closes the stream before the path is returned, so readers find a complete
        // file.
        using (var stream = File.Create(Path()))
        {
            AtlasCacheFile.Write(stream, _key, new AtlasRegion(0, 0.9f, 0.5f, 0.9f, 0.5f), regions, pages);
        }

        return Path();
    }

    private static AtlasPage Page(int width, int height, byte seed)
    {
        var levels = new byte[AtlasCacheFile.PageBytes(width, height)];
        for (var i = 0; i < levels.Length; i++)
        {
            // The cast keeps the low byte: with seed 90 and i = 13, 90 + 169 = 259 becomes 3.
            levels[i] = (byte)(seed + i * 13);
        }

        return new AtlasPage(width, height, levels);
    }

    [Fact]
    public void A_written_atlas_reads_back_whole()
    {
        using var cached = AtlasCacheFile.Read(WriteSample(), _key);

        Assert.NotNull(cached);
        Assert.Equal(new AtlasRegion(0, 0.9f, 0.5f, 0.9f, 0.5f), cached.White);
        Assert.Equal(new[] { "card_back", "felt" }, cached.Regions.Select(r => r.Name));
        Assert.Equal(new AtlasRegion(1, 0f, 0f, 1f, 1f), cached.Regions[1].Region);
        Assert.Equal(new[] { (4, 2), (3, 3) }, cached.PageSizes);
        Assert.Equal(Page(3, 3, 90).Levels, cached.TakePage(1).Levels);
        // A page can be taken only once; page 0 is still there to be streamed below.
        Assert.Throws<InvalidOperationException>(() => cached.TakePage(1));

        // Streamed in pieces of whole rows, level by level, the bytes come out the same.
        var streamed = new List<byte>();
        var pieces = new List<(int, int, int, int)>();
        // Page 0 is 4 pixels wide at 4 bytes each, so a row is 16 bytes and the 20-byte buffer
        // holds one row with 4 bytes to spare. No piece holds part of a row or mixes levels: 4 x 2
        // gives two pieces, then 2 x 1 and 1 x 1 give one each.
        cached.TakePage(0, new byte[20], (level, y, width, rows, pixels) =>
        {
            pieces.Add((level, y, width, rows));
            streamed.AddRange(pixels.ToArray());
        });
        Assert.Equal(new[] { (0, 0, 4, 1), (0, 1, 4, 1), (1, 0, 2, 1), (2, 0, 1, 1) }, pieces);
        Assert.Equal(Page(4, 2, 7).Levels, streamed);
    }

    /// <summary>
    /// Each name must match a case label in the test below; one without a label would leave the
    /// file intact, and the test would fail because the read succeeds.
    /// </summary>
    public static TheoryData<string> Damage => new() { "other key", "missing", "empty", "cut short", "longer", "header byte", "page byte", "last byte" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_that_is_missing_stale_or_damaged_is_refused(string damage)
    {
        var path = WriteSample();
        var bytes = File.ReadAllBytes(path);
        var key = _key;
        switch (damage)
        {
            case "other key":
                key = _key.Reverse().ToArray();
                break;
            case "missing":
                path = Path("none.bin");
                break;
            case "empty":
                bytes = [];
                break;
            case "cut short":
                bytes = bytes[..^5];
                break;
            case "longer":
                bytes = [.. bytes, 0];
                break;
            case "header byte":
                // Flipping bits with a nonzero mask changes the byte whatever it held, which
                // storing a fixed value would not ensure.
                bytes[50] ^= 0x10;
                break;
            case "page byte":
                bytes[^40] ^= 0x01;
                break;
            case "last byte":
                bytes[^1] ^= 0x80;
                break;
        }

        // For "missing", writing here would create the very file that must not exist; "other key"
        // needs the file unchanged.
        if (damage != "other key" && damage != "missing")
        {
            File.WriteAllBytes(path, bytes);
        }

        Assert.Null(AtlasCacheFile.Read(path, key));
    }

    [Fact]
    public void A_page_streams_only_into_a_buffer_that_holds_a_row()
    {
        using var cached = AtlasCacheFile.Read(WriteSample(), _key)!;
        // One byte short of the 16 that a row of page 0 takes.
        Assert.Throws<ArgumentException>(() => cached.TakePage(0, new byte[15], (_, _, _, _, _) => { }));
    }
}
