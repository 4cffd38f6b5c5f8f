using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A save grown far past anything the game writes (a runaway writer, a file swapped in by mistake)
/// is not read into memory on every start: it is kept aside like a garbled one.</summary>
public sealed class OversizedFileTests : StorageFixture
{
    /// <summary>Valid JSON, so only its size is wrong with it.</summary>
    private static string Huge(string before, string after) =>
        before + new string('x', 10 * 1024 * 1024) + after;

    [Fact]
    public void A_huge_settings_file_is_kept_aside_and_defaults_load()
    {
        var path = Path.Combine(DataDir, KeyValueStore.FileName);
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, Huge("{\"strings\": {\"name\": \"", "\"}, \"ints\": {\"musicKey\": 0}}"));

        var prefs = Runtime.Prefs;

        Assert.Equal(1, prefs.GetInt("musicKey", 1));
        Assert.False(File.Exists(path));
        Assert.Single(FileNames(DataDir), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains("larger than", StringComparison.Ordinal));
        prefs.SetInt("musicKey", 0);
        Assert.True(prefs.Save());
        Assert.True(new FileInfo(path).Length < 1024);
    }

    [Fact]
    public void A_huge_record_is_kept_aside_and_the_default_returned()
    {
        var store = Runtime.Records;
        Directory.CreateDirectory(store.FolderPath);
        var path = store.PathOf("player_profile_8112");
        File.WriteAllText(path, Huge("{\"Name\": \"", "\"}"));

        Assert.Equal("default", store.Load("player_profile_8112", new Named { Name = "default" }).Name);
        Assert.False(File.Exists(path));
        Assert.Single(FileNames(store.FolderPath), n => n.StartsWith("player_profile_8112.json.corrupt-", StringComparison.Ordinal));
        Assert.True(store.Save("player_profile_8112", new Named { Name = "Ann" }));
        Assert.Equal("Ann", store.Load("player_profile_8112", new Named()).Name);
    }

    private sealed class Named
    {
        public string Name { get; set; } = string.Empty;
    }
}
