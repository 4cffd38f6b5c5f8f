using Xunit.Abstractions;

namespace GinRummy.Desktop.Tests.Window;

/// <summary>The program's own start: the splash opens onto the lobby, drawn with our iris shader.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class LobbyWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-window-tests", Guid.NewGuid().ToString("N"));

    public LobbyWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    [WindowFact]
    public void The_program_opens_on_the_lobby_with_its_two_mode_buttons()
    {
        var shot = Path.Combine(_dir, "lobby.png");
        var data = Path.Combine(_dir, "data");
        var (code, _, stderr) = DesktopProgram.Run("--screenshot", shot, "--quit-after", "3", "--data-dir", data);
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        var png = PngImage.Read(shot);
        // Canvas (540, 1000) and (540, 1250) at half size: the Classic and Quick buttons.
        var (cr, cg, cb) = png.At(270, 500);
        Assert.True(cr > cg && cg > cb, $"the Classic button should be amber, was ({cr},{cg},{cb})");
        var (qr, qg, qb) = png.At(270, 625);
        Assert.True(qb > qg && qg > qr, $"the Quick button should be blue, was ({qr},{qg},{qb})");
        var log = File.ReadAllText(Path.Combine(data, "engine.log"));
        Assert.DoesNotContain("iris shader", log);
        Assert.Contains("SceneLoader: SceneToUnload is not valid. Still loading the desired scene.", log);
        // The console has warnings and errors only; the log file every line but the debug ones.
        Assert.DoesNotContain("[INFO]", stderr);
        Assert.DoesNotContain("[DEBUG]", log);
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
