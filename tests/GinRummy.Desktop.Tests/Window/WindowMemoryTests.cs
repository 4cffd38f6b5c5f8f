/*
 * Checks the two stages a saved window placement goes through: WindowMemory carries it to and from
 * a KeyValueStore, and Checked fits it to the monitors present. Unusable numbers are tried at both
 * stages. xUnit builds a new instance for each case, so no case sees settings saved by another.
 */
using Engine.Raylib.Window;
using Engine.Storage;

namespace GinRummy.Desktop.Tests.Window;

public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// The monitors stand side by side: x 0 to 1919, then x 1920 to 4479.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    private readonly string _dir = Directory.CreateTempSubdirectory("gin-rummy-window-memory").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// An unusable size falls back to the default placement, while an unusable position becomes
    /// null and the size stays. In the sliver case the window starts at y 1430 and the second
    /// monitor ends at 1440, so only 10 rows would show.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Placements => new()
    {
        { "kept", new(700, 1000, 100, 40, false, 700, 1000), new(700, 1000, 100, 40, false, 700, 1000) },
        { "on the second monitor", new(900, 1300, 2200, 60, false, 900, 1300), new(900, 1300, 2200, 60, false, 900, 1300) },
        { "fullscreen, windowed size kept", new(700, 1000, 100, 40, true, 2560, 1440), new(700, 1000, 100, 40, true, 2560, 1440) },
        { "off every monitor", new(700, 1000, 9000, 40, false, 700, 1000), new(700, 1000, null, null, false, 700, 1000) },
        { "only a sliver on screen", new(700, 1000, 1880, 1430, false, 700, 1000), new(700, 1000, null, null, false, 700, 1000) },
        { "above the top edge", new(700, 1000, 100, -500, false, 700, 1000), new(700, 1000, null, null, false, 700, 1000) },
        { "smaller than the window may be", new(20, 30, 100, 40, false, 20, 30), WindowPlacement.Default() },
        { "negative", new(-700, 1000, 100, 40, false, -700, 1000), WindowPlacement.Default() },
        { "larger than any monitor", new(3000, 2000, 0, 0, false, 3000, 2000), WindowPlacement.Default() },
        { "absurd, fullscreen kept", new(999999, 999999, 0, 0, true, 0, 0), WindowPlacement.Default() with { Fullscreen = true } },
        { "shown size absurd", new(700, 1000, 100, 40, true, 0, 99999), new(700, 1000, 100, 40, true, 700, 1000) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_saved_placement_is_checked_against_the_monitors(string why, WindowPlacement saved, WindowPlacement expected)
    {
        Assert.True(expected == saved.Checked(TwoMonitors, 270, 480), why);
    }

    [Fact]
    public void The_placement_goes_through_the_settings_file_and_the_command_line_size_wins()
    {
        var prefs = new KeyValueStore(_dir);
        var placed = new WindowPlacement(700, 1000, 120, 30, true, 1920, 1080);
        WindowMemory.Write(prefs, placed);
        Assert.True(prefs.Save());

        // A second store on the same folder has to get its values from the file that Save wrote.
        var again = new KeyValueStore(_dir);
        Assert.Equal(placed, WindowMemory.Read(again, new DesktopOptions()));
        // The whole default placement for 800 x 600 is expected, so the saved position and
        // fullscreen flag give way too.
        Assert.Equal(WindowPlacement.Default(800, 600),
            WindowMemory.Read(again, new DesktopOptions { WindowWidth = 800, WindowHeight = 600, WindowSizeGiven = true }));
        Assert.Equal(WindowPlacement.Default(), WindowMemory.Read(new KeyValueStore(Path.Combine(_dir, "empty")), new DesktopOptions()));
    }

    [Fact]
    public void A_damaged_saved_size_opens_the_default_window()
    {
        // Read must cope by itself with zero, the largest int and text in place of a number, as no
        // monitor check follows here.
        var prefs = new KeyValueStore(_dir);
        prefs.SetInt(WindowMemory.WidthKey, 0);
        prefs.SetInt(WindowMemory.HeightKey, int.MaxValue);
        prefs.SetString(WindowMemory.XKey, "left");

        Assert.Equal(WindowPlacement.Default(), WindowMemory.Read(prefs, new DesktopOptions()));
    }
}
