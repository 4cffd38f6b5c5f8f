/*
 * Tests the guard that compares the data version on disk with the build's version and says whether
 * user data should be deleted. The tests put a version or broken text in the file, ask a new
 * guard, then check its answer, the file and what a later guard says. A host is alive throughout
 * because the file lies in its data folder.
 */
using Engine.Hosting;
using GinRummy.Framework;

namespace GinRummy.Tests.Framework;

public sealed class BuildConfirmationDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Worked out on each read, since the path depends on the data folder of the running host.
    /// </summary>
    private static string FilePath => BinarySerializer.GetFilePath(BuildConfirmationData._buildConfirmationDataKey);

    /// <summary>
    /// Writes the version through a guard built for it, so the file has the form the game itself
    /// writes.
    /// </summary>
    private static void Store(int userVersion) =>
        new BuildConfirmationData(userVersion).ChangeSaveDataUserVersion();

    [Theory]
    [InlineData(null, 3, true)] // fresh install
    [InlineData(3, 3, false)]
    [InlineData(5, 3, false)]
    [InlineData(3, 4, true)]
    public void The_guard_keeps_data_of_the_builds_version_and_records_a_newer_one(int? stored, int build, bool delete)
    {
        if (stored is int v)
        {
            Store(v);
        }

        var guard = new BuildConfirmationData(build);
        Assert.Equal(delete, guard.CheckIfShouldDeleteUserData());

        // Deleting records the build's number; otherwise the stored one stays, so 5 against build
        // 3 remains 5. The null row expects a deletion, so stored has a value when it is read
        // here.
        var expected = delete ? build : stored!.Value;
        Assert.Equal(expected, guard.GetSavedDataVersionUser());
        Assert.Equal(expected, BinarySerializer.Load<AdvancedData>(BuildConfirmationData._buildConfirmationDataKey)!.SavedDataVersionUser);
        // A second guard must answer no, or user data would be deleted again at the next start.
        Assert.False(new BuildConfirmationData(build).CheckIfShouldDeleteUserData());
    }

    /// <summary>
    /// The rows are an empty file, one cut short, text that is not JSON, a version of the wrong
    /// type, format 9 instead of 1, and a file without data.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"data\":{\"SavedDataVersionUser\":3,")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"format\":1,\"data\":{\"SavedDataVersionUser\":\"three\"}}")]
    [InlineData("{\"format\":9,\"data\":{\"SavedDataVersionUser\":7}}")]
    [InlineData("{\"format\":1}")]
    public void A_truncated_or_garbled_file_reads_as_absent_and_is_kept_aside_with_one_line(string content)
    {
        Directory.CreateDirectory(BinarySerializer.GetDirectoryPath());
        File.WriteAllText(FilePath, content);
        _host.Runtime.Log.Clear();

        var guard = new BuildConfirmationData(2);
        Assert.True(guard.CheckIfShouldDeleteUserData());

        Assert.Single(_host.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
        var kept = Directory.GetFiles(BinarySerializer.GetDirectoryPath(), "BuildConfirmationData.corrupt-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(kept)));
        Assert.False(new BuildConfirmationData(2).CheckIfShouldDeleteUserData());
    }

    [Fact]
    public void The_file_lives_in_GameData_and_deleting_the_key_resets_both_versions()
    {
        Assert.Equal(Path.Combine(_host.Runtime.DataDirectory, "GameData", "BuildConfirmationData"), FilePath);
        var guard = new BuildConfirmationData(4);
        guard.CheckIfShouldDeleteUserData();
        Assert.True(BinarySerializer.HasSaved(BuildConfirmationData._buildConfirmationDataKey));

        guard.DeleteSaveVersionKey();
        Assert.False(File.Exists(FilePath));
        // The same guard must forget its versions as well, not only lose the file.
        Assert.Equal((0, 0), (guard.GetSavedDataVersionUser(), guard.GetSavedDataVersionFromBuild()));
    }
}
