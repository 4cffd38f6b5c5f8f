/*
 * Runs the whole program on a fresh temp folder holding a cut-off profile, then judges the run by
 * its exit code and the files it leaves. The damaged file has to be written before the start, and
 * the results are read once DesktopProgram.Run has returned the exit code. Dispose removes the
 * folder.
 */
using Xunit.Abstractions;

namespace GinRummy.Desktop.Tests.Window;

/// <summary>The real program with a damaged profile on disk: it starts, keeps the damaged file aside and
/// plays with the default profile.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class ProfileWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-window-tests", Guid.NewGuid().ToString("N"));

    public ProfileWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    [WindowFact]
    public void A_truncated_profile_is_kept_aside_and_the_table_starts_with_the_default_one()
    {
        var records = Path.Combine(_dir, "data", "records");
        Directory.CreateDirectory(records);
        var profile = Path.Combine(records, "player_profile_8112.json");
        // The JSON stops inside a string value, so it cannot be parsed as a whole document.
        File.WriteAllText(profile, "{\"playerName\": \"Ad");

        var (code, _, stderr) = DesktopProgram.Run("--mode", "classic", "--quit-after", "3", "--data-dir", Path.Combine(_dir, "data"));
        _output.WriteLine(stderr);

        Assert.Equal(0, code);
        var keptAside = Assert.Single(Directory.GetFiles(records, "player_profile_8112.json.corrupt-*"));
        Assert.Equal("{\"playerName\": \"Ad", File.ReadAllText(keptAside));
        var saved = File.ReadAllText(profile);
        Assert.Contains("\"playerName\": \"You\"", saved);
        Assert.Contains("\"resource\": \"avatar_0\"", saved);
        Assert.DoesNotContain("[ERROR]", File.ReadAllText(Path.Combine(_dir, "data", "engine.log")));
    }

    public void Dispose()
    {
        // An IOException while deleting leaves the folder behind instead of failing a test that
        // has passed.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
