using Xunit.Abstractions;

namespace GinRummy.Desktop.Tests.Window;

/// <summary>The lobby's name label drawn by the real program: letters beyond Latin-1 that the font has are
/// drawn as themselves, not as the fallback mark.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class NameLettersWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-window-tests", Guid.NewGuid().ToString("N"));

    public NameLettersWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    [WindowFact]
    public void Polish_greek_and_cyrillic_letters_in_a_name_are_drawn()
    {
        // Were the letters missing from the font's atlas, both names would draw as "?ukasz ??? ????".
        var lettered = NameLabel("lettered", "Łukasz Ζωή Юлия");
        var marks = NameLabel("marks", "?ukasz ??? ????");

        Assert.True(lettered.Distinct().Count() > 2, "the name label is drawn");
        Assert.NotEqual(marks, lettered);
    }

    /// <summary>The lobby's name label under the avatar, from a screenshot with <paramref name="name"/>
    /// as the stored name.</summary>
    private int[] NameLabel(string run, string name)
    {
        var data = Path.Combine(_dir, run);
        var records = Path.Combine(data, "records");
        Directory.CreateDirectory(records);
        File.WriteAllText(Path.Combine(records, "player_profile_8112.json"), $"{{\"playerName\": \"{name}\"}}");
        var shot = Path.Combine(_dir, run + ".png");

        var (code, _, stderr) = DesktopProgram.Run("--screenshot", shot, "--quit-after", "3", "--data-dir", data);
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        var png = PngImage.Read(shot);
        var label = new List<int>();
        for (var y = 100; y < 132; y++)
        {
            for (var x = 380; x < 540; x++)
            {
                var (r, g, b) = png.At(x, y);
                label.Add(r << 16 | g << 8 | b);
            }
        }

        return label.ToArray();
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
