/*
 * Drives AtomicFile and the stores on a real folder to pin what survives a write that dies
 * halfway. One test throws from the BeforeRename hook, which runs when the temp file is already
 * complete; the other plants leftover temp files and opens both stores, which sweep them by age.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : StorageFixture
{
    [Fact]
    public void A_crash_between_temp_file_and_rename_keeps_the_old_file_and_no_temp_file()
    {
        Directory.CreateDirectory(DataDir);
        var path = Path.Combine(DataDir, "save.json");
        var file = new AtomicFile();
        file.WriteAllText(path, "old");

        string? seenTemp = null;
        file.BeforeRename = temp =>
        {
            seenTemp = temp;
            // The temp file already holds the full new text here, so the throw lands at the last
            // moment before the target would change.
            Assert.Equal("new", File.ReadAllText(temp));
            throw new InvalidOperationException("process killed");
        };

        Assert.Throws<InvalidOperationException>(() => file.WriteAllText(path, "new"));
        Assert.Matches(@"^save\.json\.tmp-[0-9a-f]+$", Path.GetFileName(seenTemp));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(new[] { "save.json" }, FileNames(DataDir));

        file.BeforeRename = null;
        file.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(new[] { "save.json" }, FileNames(DataDir));
    }

    [Fact]
    public void Old_temporary_files_left_by_a_killed_process_are_removed_on_load()
    {
        var records = Path.Combine(DataDir, RecordStore.FolderName);
        Directory.CreateDirectory(records);
        var stale = new[]
        {
            Path.Combine(DataDir, "prefs.json.tmp-0ld"),
            Path.Combine(records, "setting_data.json.tmp-0ld"),
        };
        // This one keeps its current write time, so it must survive: age decides, since another
        // process could still be writing it.
        var fresh = Path.Combine(DataDir, "prefs.json.tmp-n0w");
        foreach (var path in stale.Append(fresh))
        {
            File.WriteAllText(path, "half a file");
        }

        foreach (var path in stale)
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow - AtomicFile.LeftoverAge - TimeSpan.FromMinutes(1));
        }

        _ = Runtime.Prefs;
        _ = Runtime.Records;

        // FileNames lists folders as well as files, hence the record folder's name here.
        Assert.Equal(new[] { "prefs.json.tmp-n0w", RecordStore.FolderName }, FileNames(DataDir));
        Assert.Empty(FileNames(records));
    }
}
