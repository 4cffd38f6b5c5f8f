/*
 * Packs one big picture, 70 card-sized ones and a mid-sized panel into pages of at most 2048 with
 * 4 pixels of padding, then checks the placements for sharing, bounds and overlap.
 */
using Engine.Raylib.Rendering;

namespace GinRummy.Desktop.Tests.Rendering;

public sealed class AtlasPackerTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1200, 300)]
    public void Places_every_picture_inside_its_page_without_overlap_and_gives_a_big_one_its_own_page(int bigWidth, int bigHeight)
    {
        const int panel = 71;
        var items = new List<(int, int, int)> { (0, bigWidth, bigHeight) };
        for (var i = 1; i <= 70; i++)
        {
            // The remainder is taken before the multiplication, so widths run over 160, 168 and
            // 176 and heights from 224 to 256 in steps of 8.
            items.Add((i, 160 + i % 3 * 8, 224 + i % 5 * 8));
        }

        items.Add((panel, 600, 400));

        var packer = new AtlasPacker(2048, 4);
        packer.Pack(items);

        Assert.Equal(items.Count, packer.Placements.Count);
        var felt = packer.Placements.Single(p => p.Key == 0);
        Assert.DoesNotContain(packer.Placements, p => p.Key != 0 && p.Page == felt.Page);
        // The panel must share its page with another picture, so a page of its own goes to the big
        // one and not to whatever is larger than a card.
        Assert.Contains(packer.Placements, p => p.Key != panel && p.Page == packer.Placements.Single(q => q.Key == panel).Page);
        foreach (var p in packer.Placements)
        {
            var page = packer.Pages[p.Page];
            // X is the picture's own edge, inside the padding: it runs from 4 to page width -
            // picture width - 4, which becomes 0 to width - 8 after subtracting 4.
            Assert.InRange(p.X - 4, 0, page.Width - p.Width - 8);
            Assert.InRange(p.Y - 4, 0, page.Height - p.Height - 8);
        }

        foreach (var a in packer.Placements)
        {
            // Comparing keys visits each pair once and keeps a picture from being tested against
            // itself.
            foreach (var b in packer.Placements.Where(b => b.Key > a.Key && b.Page == a.Page))
            {
                var apart = a.X + a.Width + 4 <= b.X - 4 || b.X + b.Width + 4 <= a.X - 4
                    || a.Y + a.Height + 4 <= b.Y - 4 || b.Y + b.Height + 4 <= a.Y - 4;
                Assert.True(apart, $"{a} and {b} overlap (padding included)");
            }
        }
    }
}
