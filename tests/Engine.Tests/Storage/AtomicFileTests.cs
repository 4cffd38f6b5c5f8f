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
}
