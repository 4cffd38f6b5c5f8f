using Engine.Raylib.Rendering;

namespace GinRummy.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(2048, 1, 12, (2048 + 1024 + 512 + 256 + 128 + 64 + 32 + 16 + 8 + 4 + 2 + 1) * 4)]
    public void A_chain_goes_down_to_one_pixel_halving_each_side_rounded_down(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.TotalBytes(width, height, 4));
    }

    [Fact]
    public void Each_level_averages_two_by_two_blocks_and_odd_edges_repeat_their_last_pixel()
    {
        // 3 x 2, one byte a pixel: level 1 is 1 x 1 from the left 2 x 2 block; level 0 stays as it was.
        byte[] data = [10, 20, 200, 30, 41, 250, 0];
        MipChain.Fill(data, 3, 2, 1);
        Assert.Equal(new byte[] { 10, 20, 200, 30, 41, 250 }, data[..6]);
        Assert.Equal((10 + 20 + 30 + 41 + 2) / 4, data[6]);

        // 1 x 3, two bytes a pixel: a one-pixel-wide column halves in height only.
        byte[] column = [100, 0, 50, 255, 9, 9, 0, 0];
        MipChain.Fill(column, 1, 3, 2);
        Assert.Equal(new byte[] { 75, 128 }, column[6..]);

        Assert.Throws<ArgumentException>(() => MipChain.Fill(new byte[6], 3, 2, 1));
    }
}
