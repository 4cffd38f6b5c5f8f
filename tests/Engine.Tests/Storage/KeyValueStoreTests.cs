/*
 * Checks the typed key-value store: what it keeps in memory, what reaches its file, and how it
 * copes with damaged files and failed writes. Tests change Runtime.Prefs or a store of their own,
 * call Save, and then usually read through Reopen, a separate store over the same folder that
 * knows only what was saved. Changes stay pending until Save or the engine's disposal. The fixture
 * supplies a data folder and collects log entries of warning level or above, so tests can also
 * count how often the store complains.
 */
using System.Text.RegularExpressions;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : StorageFixture
{
    private string PrefsPath => Path.Combine(DataDir, KeyValueStore.FileName);

    private KeyValueStore Reopen() => new(DataDir);

    /// <summary>
    /// Covers values that are easy to lose in text: a float without a fraction must not come back
    /// as an int, 1e-7 must return exactly, and NaN has no JSON number of its own.
    /// </summary>
    [Fact]
    public void Values_survive_a_save_and_keep_their_types()
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt("soundsSettingsKey", 1);
        prefs.SetInt("musicKey", -7);
        prefs.SetFloat("whole", 2f);
        prefs.SetFloat("tiny", 1e-7f);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetString("name", "Zoë \"the\" ♠ player\n");
        Assert.True(prefs.Save());

        var back = Reopen();
        Assert.Equal(1, back.GetInt("soundsSettingsKey"));
        Assert.Equal(-7, back.GetInt("musicKey"));
        Assert.Equal(2f, back.GetFloat("whole"));
        Assert.Equal(1e-7f, back.GetFloat("tiny"));
        Assert.True(float.IsNaN(back.GetFloat("nan")));
        Assert.Equal("Zoë \"the\" ♠ player\n", back.GetString("name"));

        // One key, one type: reading as another type gives the caller's default.
        Assert.Equal(5f, back.GetFloat("soundsSettingsKey", 5f));
        Assert.Equal(9, back.GetInt("whole", 9));
        Assert.Equal("d", back.GetString("musicKey", "d"));
        Assert.Equal(1, back.GetInt("first_open", 1));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The later type wins and the string is gone from the file too, so a key never answers under
    /// two types.
    /// </summary>
    [Fact]
    public void Setting_another_type_replaces_the_value()
    {
        var prefs = Runtime.Prefs;
        prefs.SetString("k", "text");
        prefs.SetInt("k", 3);
        prefs.Save();
        var back = Reopen();
        Assert.Equal(3, back.GetInt("k"));
        Assert.Equal("none", back.GetString("k", "none"));
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll_reach_the_file()
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        prefs.SetFloat("c", 0.5f);
        Assert.True(prefs.HasKey("a"));
        Assert.False(prefs.HasKey("z"));
        prefs.Save();

        // A deletion shows in memory at once and marks the store dirty, but reaches the file only
        // with the next Save.
        prefs.DeleteKey("a");
        Assert.False(prefs.HasKey("a"));
        Assert.True(prefs.IsDirty);
        prefs.Save();
        var back = Reopen();
        Assert.False(back.HasKey("a"));
        Assert.True(back.HasKey("b"));

        prefs.DeleteAll();
        prefs.Save();
        back = Reopen();
        Assert.False(back.HasKey("b"));
        Assert.False(back.HasKey("c"));
    }

    [Fact]
    public void Nothing_is_written_until_save_and_dispose_saves_what_is_left()
    {
        Runtime.Prefs.SetInt("first_open", 0);
        Assert.False(File.Exists(PrefsPath));

        // Reopen still uses the data folder after this, so disposal must leave the folder and its
        // file in place. The default of 1 below shows that the 0 was read from disk.
        Runtime.Dispose();
        Assert.Equal(0, Reopen().GetInt("first_open", 1));
    }

    /// <summary>
    /// The cases cover cut-off text, JSON of the wrong kind, a wrong value type, a section name in
    /// the wrong case and an unknown extra section. Nothing is salvaged: the last case holds a
    /// valid musicKey of 0, yet the default 1 is returned.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"musicKey\": 1")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"musicKey\": \"on\"}}")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"musicKey\": 0}")]
    [InlineData("[]")]
    [InlineData("{\"ints\": 5}")]
    [InlineData("{\"Ints\": {\"musicKey\": 0}}")]
    [InlineData("{\"ints\": {\"musicKey\": 0}, \"sounds\": 0}")]
    public void A_file_that_cannot_be_parsed_or_is_of_another_shape_is_kept_aside_and_defaults_load(string content)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PrefsPath, content);

        // The engine already exists when the file is written, so this passes only if the store
        // loads no earlier than this first access.
        var prefs = Runtime.Prefs;

        Assert.Equal(1, prefs.GetInt("musicKey", 1));
        Assert.False(prefs.HasKey("musicKey"));
        Assert.Single(Warnings);
        Assert.False(File.Exists(PrefsPath));
        // The damaged file is renamed with a suffix of fourteen digits and its text is left as it
        // was.
        var kept = Assert.Single(FileNames(DataDir), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Matches(new Regex(@"^prefs\.json\.corrupt-\d{14}$"), kept);
        Assert.Equal(content, File.ReadAllText(Path.Combine(DataDir, kept)));

        // The store goes on normally and writes a fresh file beside the one kept aside.
        prefs.SetInt("musicKey", 0);
        Assert.True(prefs.Save());
        Assert.Equal(0, Reopen().GetInt("musicKey", 1));
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file()
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt("vibrationKey", 1);
        prefs.Save();
        var before = File.ReadAllText(PrefsPath);

        prefs.SetInt("vibrationKey", 0);
        // The hook receives the temporary file's path after that file is written and before it
        // replaces the real one. Throwing here stands for a crash or disk failure between the two
        // steps.
        prefs.Writer.BeforeRename = temp =>
        {
            Assert.True(File.Exists(temp));
            throw new IOException("disk pulled out");
        };

        Assert.False(prefs.Save());
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        // Only the settings file remains, so a failed save also removes its temporary file.
        Assert.Equal(new[] { KeyValueStore.FileName }, FileNames(DataDir));
        Assert.Equal(1, Reopen().GetInt("vibrationKey"));
        Assert.Single(Warnings);

        // The change is still pending and lands once writing works again.
        Assert.Equal(0, prefs.GetInt("vibrationKey"));
        Assert.True(prefs.IsDirty);
        prefs.Writer.BeforeRename = null;
        Assert.True(prefs.Save());
        Assert.Equal(0, Reopen().GetInt("vibrationKey"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_once_and_keeps_values_in_memory()
    {
        Directory.CreateDirectory(DataDir);
        var blocker = Path.Combine(DataDir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // The path given as the folder is an existing file, so no directory can be made there and
        // each save fails. Save reports that by returning false, and the second failure adds no
        // second warning.
        var prefs = new KeyValueStore(blocker);

        prefs.SetInt("soundsSettingsKey", 0);
        Assert.False(prefs.Save());
        prefs.SetInt("musicKey", 0);
        Assert.False(prefs.Save());

        Assert.Single(Warnings);
        Assert.Equal(0, prefs.GetInt("soundsSettingsKey", 1));
        Assert.Equal(0, prefs.GetInt("musicKey", 1));
    }

    [Fact]
    public void Two_copies_of_the_game_on_one_folder_keep_each_others_changes()
    {
        var first = Runtime.Prefs;
        first.SetInt("musicKey", 1);
        first.SetInt("vibrationKey", 1);
        first.SetString("gone", "x");
        first.Save();
        // Opened before the changes below, so this copy still holds musicKey 1 and the key "gone".
        var second = Reopen();

        first.SetInt("musicKey", 0);
        first.DeleteKey("gone");
        Assert.True(first.Save());
        second.SetInt("soundsSettingsKey", 0);
        second.SetInt("vibrationKey", 0);
        // Save must apply only this copy's own changes to what is on disk now. Writing out its
        // whole memory would restore musicKey 1 and bring "gone" back.
        Assert.True(second.Save());

        var back = Reopen();
        Assert.Equal((0, 0, 0), (back.GetInt("musicKey", 9), back.GetInt("soundsSettingsKey", 9), back.GetInt("vibrationKey", 9)));
        Assert.False(back.HasKey("gone"));
        // Saving also brings the other copy's change into this one's memory.
        Assert.Equal(0, second.GetInt("musicKey", 9));

        // Clearing everything in one copy clears what the other had saved too.
        second.DeleteAll();
        // A value set after DeleteAll survives the same save, so the order of the two calls
        // matters.
        second.SetInt("first_open", 0);
        second.Save();
        Assert.Equal(new[] { "first_open" }, new[] { "musicKey", "soundsSettingsKey", "vibrationKey", "first_open" }.Where(Reopen().HasKey));
        Assert.Empty(Warnings);
    }
}
