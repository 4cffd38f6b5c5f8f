/*
 * Boots the game on a headless host over a private temporary folder and checks the log, the values
 * in use and the files left on disk. Files gives each file's path and contents, Spoil makes the
 * damaged bytes, Start boots the game and forces a preferences save, and AssertDefaults reads the
 * values it fell back on. Files must be in place before Start, because the game reads them while
 * starting. The spoiled-file test disposes its first host before it looks at the folder and starts
 * again on it.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Storage;
using GinRummy.Framework;
using GinRummy.Game.Profile;
using GinRummy.Game.Shell;
using Platform.Remote;

namespace GinRummy.Tests.Faults;

/// <summary>Every file the game keeps, spoiled in the ways files get spoiled: the game still starts on
/// defaults, keeps the bad file for a look later, and writes a good one again; a save cut off by a kill
/// leaves the previous one; a folder that cannot be written leaves a game that plays on.</summary>
public sealed class StoredFileFaultTests : IDisposable
{
    /// <summary>
    /// Key that carries the filler in the Huge case, beside the file's own values.
    /// </summary>
    private const string Pad = "__pad";
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets its own folder and none
    /// sees another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Cases runs each value against each file, and Spoil throws for a value it has no arm for, so
    /// a new kind of damage needs one there.
    /// </summary>
    public enum Damage
    {
        Empty,
        Truncated,
        RandomBytes,
        Huge,
        WrongTypes,
    }

    /// <summary>The stored files: where each lives, a good copy, the same with its values of the wrong type.</summary>
    private static readonly Dictionary<string, (string Path, string Good, string WrongTypes)> Files = new()
    {
        ["prefs"] = (KeyValueStore.FileName, """{"ints": {"musicKey": 0, "soundsSettingsKey": 0}}""", """{"ints": {"musicKey": "off"}}"""),
        ["profile"] = ("records/" + ProfileManager.PlayerProfileKey + ".json",
            """{"playerName": "Ann", "itemInfos": [], "Level": 3, "CurrentXP": 40}""", """{"playerName": 5, "itemInfos": "none"}"""),
        ["remote"] = (RemoteConfigService.FileName, """{"ads_interval": "{}"}""", """[1, 2, 3]"""),
    };

    /// <summary>
    /// Crosses the file keys with the kinds of damage, 3 x 5 = 15 cases. Only the key is passed on;
    /// the test looks up path and contents in Files.
    /// </summary>
    public static TheoryData<string, Damage> Cases()
    {
        var cases = new TheoryData<string, Damage>();
        foreach (var file in Files.Keys)
        {
            foreach (var damage in Enum.GetValues<Damage>())
            {
                cases.Add(file, damage);
            }
        }

        return cases;
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_spoiled_file_leaves_a_game_on_defaults_that_keeps_it_aside_and_writes_a_good_one(string file, Damage damage)
    {
        var (relative, good, wrongTypes) = Files[file];
        var path = Path.Combine(_dir, relative);
        var bad = Spoil(damage, good, wrongTypes);
        // The profile lies in a subfolder, so the file's own parent is created rather than just
        // the test folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bad);

        using (var host = Start(file))
        {
            // A spoiled file is worth a warning that names it, but not an error.
            Assert.Equal(0, host.Runtime.Log.ErrorCount);
            AssertDefaults(file, host);
            var warnings = host.Runtime.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
            Assert.Contains(warnings, w => w.Contains(Path.GetFileName(path), StringComparison.Ordinal));
        }

        if (file == "remote")
        {
            // The remote records are the server's copy: the game reads them and never moves or writes them.
            Assert.Equal(bad, File.ReadAllBytes(path));
            return;
        }

        // There must be exactly one copy set aside, under the file's name with a ".corrupt-"
        // suffix, and its bytes must be unchanged.
        var kept = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*");
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(kept)));
        Assert.True(File.Exists(path), "no good file was written after the bad one");
        // A second start without warnings proves that the file written after the bad one can be
        // read. It still gives defaults, since that is what was saved.
        using var again = Start(file);
        Assert.DoesNotContain(again.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
        AssertDefaults(file, again);
    }

    [Theory]
    [InlineData("prefs")]
    [InlineData("profile")]
    public void A_save_killed_before_its_rename_leaves_the_previous_one_intact(string file)
    {
        var (relative, good, _) = Files[file];
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, good);
        // What a kill between the write and the rename leaves: the new save, half written, beside the old.
        var temp = $"{path}.tmp-{Guid.NewGuid():N}";
        File.WriteAllText(temp, good[..(good.Length / 2)]);
        // Dated an hour back, so that it is plainly old when the game starts and cannot pass for a
        // save under way.
        File.SetLastWriteTimeUtc(temp, DateTime.UtcNow - TimeSpan.FromHours(1));

        using var host = Start(file);

        // The leftover is no fault of the stored file, so nothing is reported.
        Assert.DoesNotContain(host.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
        switch (file)
        {
            case "prefs":
                // The stored value is 0; had the file been lost, the fallback 1 would come back.
                Assert.Equal(0, host.Runtime.Prefs.GetInt(GameConstant.MusicKey, 1));
                break;
            case "profile":
                Assert.Equal("Ann", ProfileManager.Instance!.profileInfo.playerName);
                Assert.Equal(3, ProfileManager.Instance.profileInfo.Level);
                break;
        }

        Assert.False(File.Exists(temp), "the leftover of the killed save is still there");
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_leaves_a_game_that_plays_on()
    {
        Directory.CreateDirectory(_dir);
        // A plain file stands where a parent folder would have to be, so creating the data folder
        // beneath it fails whatever rights the test runs with.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        using var host = new HeadlessHost(new RuntimeOptions
        {
            Seed = 1,
            DataDirectory = Path.Combine(blocker, "data"),
            ConsoleLevel = LogLevel.Error,
        });
        AppScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
        Assert.True(host.RunUntil(() => LobbyManager.Instance != null, 10f));
        host.Step(1f);

        // The lobby's Quick button starts a match; the table deals and the first turn starts.
        LobbyManager.Instance!.QuickGameStart();
        Assert.True(host.RunUntil(() => Game.Table.CardDragManager.Instance?.matchManager is { IsPlayerTurn: true }, 20f));
        // The new name has nowhere to be stored, yet it must hold in memory for the session.
        ProfileManager.Instance!.OnPlayerNameChanged("Bea");
        Assert.Equal("Bea", ProfileManager.Instance.profileInfo.playerName);

        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        host.Runtime.Prefs.SetInt(GameConstant.MusicKey, 0);
        // Save reports the failure by returning false instead of throwing, and the value just set
        // stays readable.
        Assert.False(host.Runtime.Prefs.Save());
        Assert.Equal(0, host.Runtime.Prefs.GetInt(GameConstant.MusicKey, 1));
    }

    /// <summary>
    /// Boots the game on the test folder and returns it running; the caller must dispose the host.
    /// The remote fetch has finished by then unless it took more than ten real seconds.
    /// </summary>
    private HeadlessHost Start(string file)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, DataDirectory = _dir, ConsoleLevel = LogLevel.Error });
        switch (file)
        {
            default:
                AppScenes.Register(host.Runtime.Scenes);
                host.Runtime.Scenes.LoadSceneNow(SceneID.CommonScene);
                // The remote fetch reads its file on a worker thread: give it real time to answer.
                var watch = Stopwatch.StartNew();
                // A null status, from a missing manager, service or result, counts as still
                // waiting, just like Pending. When the time runs out the loop simply ends, and the
                // assertions of the caller decide.
                while ((LobbyManager.Instance == null ||
                        GinRummy.Services.Remote.RemoteManager.Instance?.service?.LastFetchStatus is null or LastFetchStatus.Pending) &&
                       watch.Elapsed.TotalSeconds < 10)
                {
                    host.Step(0.1f);
                    Thread.Sleep(1);
                }

                host.Step(0.5f);

                // Setting a value and saving makes sure the preferences file is written, which the
                // spoiled-file test relies on when it looks for a good file.
                host.Runtime.Prefs.SetInt("autoplay_probe", 1);
                host.Runtime.Prefs.Save();
                break;
        }

        return host;
    }

    private static void AssertDefaults(string file, HeadlessHost host)
    {
        switch (file)
        {
            case "prefs":
                // The good copy holds 0 for both keys, so getting the fallback 1 shows that
                // nothing was taken from the spoiled file.
                Assert.Equal(1, host.Runtime.Prefs.GetInt(GameConstant.MusicKey, 1));
                Assert.Equal(1, host.Runtime.Prefs.GetInt(GameConstant.SoundsSettingsKey, 1));
                break;
            case "profile":
                // The good copy says Ann at level 3, so the default name and level 1 cannot have
                // come from it.
                Assert.Equal(ProfileManager.DefaultPlayerName, ProfileManager.Instance!.profileInfo.playerName);
                Assert.Equal(1, ProfileManager.Instance.profileInfo.Level);
                break;
            case "remote":
                Assert.NotNull(GinRummy.Services.Remote.RemoteManager.Instance);
                break;
        }

        _ = host;
    }

    /// <summary>
    /// Truncated keeps the first half of the good text, which leaves its JSON unclosed. Huge adds
    /// 10 MiB of filler under the pad key.
    /// </summary>
    private static byte[] Spoil(Damage damage, string good, string wrongTypes) => damage switch
    {
        Damage.Empty => [],
        Damage.Truncated => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
        Damage.RandomBytes => RandomBytes(),
        // Well-formed, so only the size is wrong with it.
        Damage.Huge => Encoding.UTF8.GetBytes(good.TrimEnd('}') + $", \"{Pad}\": \"" + new string('x', 10 * 1024 * 1024) + "\"}"),
        Damage.WrongTypes => Encoding.UTF8.GetBytes(wrongTypes),
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    private static byte[] RandomBytes()
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var bytes = new byte[4096];
        new Random(11).NextBytes(bytes);
        return bytes;
    }
}
