/*
 * Covers the store that keeps one JSON file per key, using records shaped like the game's own.
 * Tests reach it through Runtime.Records and compare what it returns with what lies in the record
 * folder. They separate three kinds of failure: a missing record gives the default silently, an
 * unparsable one is moved aside with a warning, and one that cannot be read stays in place and
 * blocks saves to its key. Hooks on the store and its writer trigger the read and write failures.
 */
using Engine.Rendering;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class RecordStoreTests : StorageFixture
{
    public enum Kind
    {
        None,
        Avatar,
        Frame,
    }

    // Shaped like the game's records: plain classes with public fields.
    public sealed class Item
    {
        public Kind type;
        public int index;
        /// <summary>
        /// Points to a sprite the runtime owns, so loading has to find that same object again
        /// instead of building a copy; null must survive too.
        /// </summary>
        public Sprite? resource;
    }

    public sealed class Profile
    {
        public string playerName = "";
        public List<Item> itemInfos = new();
        public int Level;
        public int CurrentXP;
    }

    /// <summary>
    /// The initial values matter: the round trip saves 0, 0.25 and false, which all differ from
    /// them, so a field that was skipped would show.
    /// </summary>
    public sealed class Settings
    {
        public float MusicValue = 0.5f;
        public float SfxValue = 0.5f;
        public bool HapticValue = true;
    }

    private RecordStore Records => Runtime.Records;

    /// <summary>
    /// Spells out the file layout by hand, so a change in how the store names its files fails these
    /// tests.
    /// </summary>
    private string RecordPath(string key) => Path.Combine(DataDir, RecordStore.FolderName, key + ".json");

    [Fact]
    public void Records_round_trip_through_their_files()
    {
        // Serializers built ahead on another thread, as at the game's start; a type it cannot handle is left alone.
        var worker = new Thread(() => RecordStore.Prepare(typeof(Profile)));
        worker.Start();
        // Waiting here makes the order certain: the serializers are ready before the first save on
        // this thread.
        worker.Join();
        RecordStore.Prepare(typeof(Action));
        var avatar = Runtime.Sprites.Define("avatar_3", 128, 128);
        var profile = new Profile
        {
            playerName = "You",
            itemInfos = { new Item { type = Kind.Avatar, index = 2, resource = avatar }, new Item { type = Kind.Frame } },
            Level = 3,
            CurrentXP = 42,
        };
        Assert.True(Records.Save("player_profile_8112", profile));
        Assert.True(Records.Save("setting_data", new Settings { MusicValue = 0f, SfxValue = 0.25f, HapticValue = false }));
        Assert.True(File.Exists(RecordPath("player_profile_8112")));
        Assert.True(Records.Exists("player_profile_8112"));

        var back = Records.Load("player_profile_8112", new Profile());
        Assert.Equal("You", back.playerName);
        Assert.Equal(3, back.Level);
        Assert.Equal(42, back.CurrentXP);
        Assert.Equal(2, back.itemInfos.Count);
        Assert.Equal((Kind.Avatar, 2), (back.itemInfos[0].type, back.itemInfos[0].index));
        // Same, not Equal: the loaded item must refer to the very sprite defined above.
        Assert.Same(avatar, back.itemInfos[0].resource);
        Assert.Null(back.itemInfos[1].resource);

        Assert.True(Records.TryLoad<Settings>("setting_data", out var settings));
        Assert.Equal((0f, 0.25f, false), (settings.MusicValue, settings.SfxValue, settings.HapticValue));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Missing_records_give_the_default_and_delete_removes_the_file()
    {
        var fallback = new Settings();
        Assert.False(Records.Exists("setting_data"));
        // The caller's own instance comes back, not a copy, so later changes to it are seen by
        // whoever passed it in.
        Assert.Same(fallback, Records.Load("setting_data", fallback));
        Assert.False(Records.TryLoad<Settings>("setting_data", out _));
        Assert.False(Records.Delete("setting_data"));

        Records.Save("setting_data", new Settings());
        Assert.True(Records.Delete("setting_data"));
        Assert.False(Records.Exists("setting_data"));
        Assert.False(File.Exists(RecordPath("setting_data")));
        // A missing record is normal on a first start, so none of the calls above may log a
        // warning.
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The keys cover an empty name, parent folders, both slash kinds, a leading dot, an absolute
    /// path, a space, a colon, an embedded NUL and letters outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData(".hidden")]
    [InlineData("/etc/passwd")]
    [InlineData("x y")]
    [InlineData("c:x")]
    [InlineData("nul\u0000l")]
    [InlineData("ключ")]
    public void Bad_keys_are_refused_with_a_log_line_and_touch_no_file(string key)
    {
        Assert.False(Records.Save(key, new Settings()));
        Assert.False(Records.Exists(key));
        Assert.False(Records.TryLoad<Settings>(key, out _));
        Assert.Null(Records.Load<Settings?>(key, null));
        Assert.False(Records.Delete(key));

        // One warning for each of the five calls above, Exists included.
        Assert.Equal(5, Warnings.Count);
        Assert.Empty(FileNames(Path.Combine(DataDir, RecordStore.FolderName)));
        // Looks one level up, where "../x" would have landed: from the record folder it resolves
        // to x.json in the data folder.
        Assert.DoesNotContain(FileNames(DataDir), n => n.EndsWith(".json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Dots are refused only at the start of a key. A trailing one is harmless to the name because
    /// the extension follows it, giving "trailing..json".
    /// </summary>
    [Theory]
    [InlineData("player_profile_8112")]
    [InlineData("a.b-c_d")]
    [InlineData("9")]
    [InlineData("trailing.")]
    public void Good_keys_are_accepted(string key)
    {
        Assert.True(Records.Save(key, 7));
        Assert.Equal(7, Records.Load(key, 0));
    }

    [Fact]
    public void Keys_longer_than_the_limit_are_refused()
    {
        // The limit is inclusive: a key of exactly MaxKeyLength characters is accepted and one
        // more is refused.
        Assert.True(Records.Save(new string('k', RecordStore.MaxKeyLength), 1));
        Assert.False(Records.Save(new string('k', RecordStore.MaxKeyLength + 1), 1));
    }

    [Theory]
    [InlineData("{\"MusicValue\": 0.1,")]
    [InlineData("")]
    [InlineData("{\"MusicValue\": \"loud\"}")]
    [InlineData("[]")]
    public void A_record_that_cannot_be_parsed_is_kept_aside_and_the_default_returned(string content)
    {
        // No save has created the record folder yet, so the test makes it before planting the
        // file.
        Directory.CreateDirectory(Path.GetDirectoryName(RecordPath("setting_data"))!);
        File.WriteAllText(RecordPath("setting_data"), content);
        var fallback = new Settings();

        // In the first case MusicValue 0.1 can be read before the text breaks off, yet the result
        // must be the untouched fallback, never a half-filled record.
        Assert.Same(fallback, Records.Load("setting_data", fallback));

        Assert.Single(Warnings);
        Assert.False(Records.Exists("setting_data"));
        // Finding a single entry shows the bad file was renamed, not copied, and that no default
        // was written in its place.
        var kept = Assert.Single(FileNames(Path.Combine(DataDir, RecordStore.FolderName)));
        Assert.Matches(@"^setting_data\.json\.corrupt-\d{14}$", kept);
        Assert.Equal(content, File.ReadAllText(Path.Combine(DataDir, RecordStore.FolderName, kept)));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_keeps_the_old_record()
    {
        Records.Save("player_profile_8112", new Profile { playerName = "Old" });
        Records.Writer.BeforeRename = _ => throw new IOException("power cut");

        Assert.False(Records.Save("player_profile_8112", new Profile { playerName = "New" }));

        Assert.Equal("Old", Records.Load("player_profile_8112", new Profile()).playerName);
        // The unfinished temp file is gone as well, so a failed save leaves the folder as it was.
        Assert.Equal(new[] { "player_profile_8112.json" }, FileNames(Path.Combine(DataDir, RecordStore.FolderName)));
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_record_that_could_not_be_read_is_not_saved_over_until_it_reads_again()
    {
        Records.Save("player_profile_8112", new Profile { playerName = "Ann", Level = 3 });
        var stored = File.ReadAllText(RecordPath("player_profile_8112"));
        // Simulates a file that exists but cannot be opened. Its content may be fine, so unlike a
        // garbled record it is not moved aside.
        Records.BeforeRead = _ => throw new UnauthorizedAccessException("denied");

        // What the game does on such a start: no record, so it makes the default one and saves it.
        Assert.False(Records.TryLoad<Profile>("player_profile_8112", out _));
        Assert.False(Records.Save("player_profile_8112", new Profile { playerName = "You" }));
        // Still refused on a second try. Letting either save through would replace Ann's level 3
        // profile with a new one.
        Assert.False(Records.Save("player_profile_8112", new Profile { playerName = "Bea" }));

        Assert.Equal(stored, File.ReadAllText(RecordPath("player_profile_8112")));
        // The failed load and both refused saves share one warning.
        Assert.Single(Warnings);
        // The block belongs to the key that failed, not to the whole store.
        Assert.True(Records.Save("setting_data", new Settings()), "other records are still saved");

        Records.BeforeRead = null;
        // The block is not permanent: once the record reads again, the save that follows is
        // accepted.
        Assert.Equal("Ann", Records.Load("player_profile_8112", new Profile()).playerName);
        Assert.True(Records.Save("player_profile_8112", new Profile { playerName = "Bea" }));
        Assert.Equal("Bea", Records.Load("player_profile_8112", new Profile()).playerName);
    }
}
