/*
 * Saves and loads a player profile through the record store in two ways, by reflection and by the
 * generated contract, and demands identical files and interchangeable reads. A second test feeds
 * the contract path a broken file. Each test has its own runtime over its own temporary directory,
 * which Dispose removes.
 */
using Engine.Hosting;
using Engine.Storage;
using GinRummy.Framework;
using GinRummy.Game.Profile;

namespace GinRummy.Tests.Framework;

/// <summary>The contracts generated at build time write the same files as the store's reflection does, and
/// each reads the other's, so saves from before them (and after) load either way.</summary>
public sealed class RecordContractsTests : IDisposable
{
    /// <summary>
    /// The fresh Guid keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;

    public RecordContractsTests()
    {
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = _dataDir });
    }

    public void Dispose()
    {
        // The runtime goes first, so that it is finished with the directory before the directory
        // is deleted. A directory that does not exist is accepted.
        _runtime.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void Generated_and_reflected_records_are_the_same_files()
    {
        var records = _runtime.Records;
        var avatar = _runtime.Sprites.Define("avatar_3", 160, 160);
        // The values exercise the places where two writers could differ: a non-ASCII letter,
        // quotes that need escaping, and an item with a null sprite beside one with a sprite.
        var profile = new ProfileInfo
        {
            playerName = "Zoë \"Ace\"",
            itemInfos = { new ItemInfo(ItemType.Avatar, 3, avatar), new ItemInfo(ItemType.Frame, 1, null) },
            Level = 7,
            CurrentXP = 250,
        };

        Assert.True(records.Save("by_reflection", profile));
        Assert.True(records.Save("by_contract", profile, RecordContracts.Default.ProfileInfo));
        Assert.Equal(File.ReadAllText(records.PathOf("by_reflection")), File.ReadAllText(records.PathOf("by_contract")));

        // The reads are crossed: the file written by reflection is read by contract, and the other
        // way round.
        Assert.True(records.TryLoad("by_reflection", out var viaContract, RecordContracts.Default.ProfileInfo));
        Assert.True(records.TryLoad<ProfileInfo>("by_contract", out var viaReflection));
        foreach (var back in new[] { viaContract, viaReflection })
        {
            Assert.Equal((profile.playerName, 7, 250), (back.playerName, back.Level, back.CurrentXP));
            Assert.Equal(profile.itemInfos, back.itemInfos);
        }

    }

    [Fact]
    public void A_garbled_record_read_by_contract_is_set_aside()
    {
        var records = _runtime.Records;
        // Nothing has been saved yet in this test, so the folder has to be created before the file
        // is written by hand.
        Directory.CreateDirectory(records.FolderPath);
        File.WriteAllText(records.PathOf("player"), "{\"playerName\": 12,");

        Assert.False(records.TryLoad("player", out _, RecordContracts.Default.ProfileInfo));
        Assert.False(File.Exists(records.PathOf("player")));
        // The record is gone from its own name but the folder is not empty, so the bad content was
        // kept under another name.
        Assert.NotEmpty(Directory.GetFiles(records.FolderPath));
    }
}
