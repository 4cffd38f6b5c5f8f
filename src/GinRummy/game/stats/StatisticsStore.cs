using Engine.Hosting;
using Engine.Storage;
using GinRummy.Framework;

namespace GinRummy.Game.Stats;

/// <summary>Loads and saves <see cref="PlayerStatistics"/> as the record <see cref="Key"/>, written whole and
/// atomically by the record store. A file that does not parse is kept aside by the store; one of another
/// format version, or with counts that cannot be, is kept aside here; either way the player starts from
/// zero and the old file stays for a look.</summary>
public sealed class StatisticsStore
{
    public const string Key = "player_statistics";

    private readonly RecordStore _records;
    private PlayerStatistics? _current;

    public StatisticsStore(RecordStore records) => _records = records;

    /// <summary>Raised after every change (a round, a match, a reset), with the live record.</summary>
    public event Action<PlayerStatistics>? Changed;

    /// <summary>The record, read from disk on first use.</summary>
    public PlayerStatistics Current => _current ??= Load();

    /// <summary>Applies <paramref name="change"/> to the record and saves it at once.</summary>
    public void Update(Action<PlayerStatistics> change)
    {
        var stats = Current;
        change(stats);
        Save(stats);
    }

    /// <summary>Starts again from zero, on disk too.</summary>
    public void Reset()
    {
        _current = new PlayerStatistics();
        Save(_current);
        Log.Info("Statistics reset.");
    }

    private void Save(PlayerStatistics stats)
    {
        _records.Save(Key, stats, RecordContracts.Default.PlayerStatistics);
        Changed?.Invoke(stats);
    }

    private PlayerStatistics Load()
    {
        if (!_records.TryLoad(Key, out var stored, RecordContracts.Default.PlayerStatistics))
        {
            return new PlayerStatistics();
        }

        if (stored.version != PlayerStatistics.CurrentVersion)
        {
            _records.SetAside(Key, $"statistics format {stored.version}, this game reads {PlayerStatistics.CurrentVersion}");
            return new PlayerStatistics();
        }

        if (!stored.IsConsistent())
        {
            _records.SetAside(Key, "statistics with counts that cannot be");
            return new PlayerStatistics();
        }

        return stored;
    }
}
