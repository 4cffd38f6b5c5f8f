using Xunit.Abstractions;

namespace GinRummy.Desktop.Tests.Window;

/// <summary>A match started from the command line deals in the real window and waits on the player.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class TableWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-window-tests", Guid.NewGuid().ToString("N"));

    public TableWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    [WindowFact]
    public void After_the_deal_both_hands_lie_on_the_table()
    {
        var shot = Path.Combine(_dir, "table.png");
        var (code, _, stderr) = DesktopProgram.Run("--mode", "classic", "--seed", "1", "--turn-seconds", "30",
            "--screenshot", shot, "--quit-after", "6", "--data-dir", Path.Combine(_dir, "data"));
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        var png = PngImage.Read(shot);
        // At half size: the player's face-up hand at canvas y -480, the opponent's backs at canvas y 620.
        var (hr, hg, hb) = png.At(270, 740);
        Assert.True(hr > 200 && hg > 200 && hb > 200, $"the player's hand should show card faces, was ({hr},{hg},{hb})");
        var (br, bg, bb) = png.At(200, 170);
        Assert.True(bb > br + 40 && bb > bg, $"the opponent's hand should show blue backs, was ({br},{bg},{bb})");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
