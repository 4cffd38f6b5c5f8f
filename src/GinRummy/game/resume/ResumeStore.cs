using Engine.Hosting;
using Engine.Storage;
using GinRummy.Framework;
using GinRummy.Game.Model;

namespace GinRummy.Game.Resume;

/// <summary>Keeps the match in progress as the record <see cref="Key"/>, written whole and atomically by the
/// record store after every accepted move and at every round end, so a crash loses at most the move in flight.
/// The writes go through a <see cref="ResumeWriter"/>, off the main thread; whatever reads the save waits for
/// them first.
/// A file that does not parse is kept aside by the store; one of another format, of rules other than those in
/// force, or holding a match that cannot be is kept aside here. Either way there is nothing to resume and the
/// old file stays for a look.</summary>
public sealed class ResumeStore
{
    public const string Key = "match_in_progress";

    private readonly RecordStore _records;
    private readonly ResumeWriter _writer;

    public ResumeStore(RecordStore records)
    {
        _records = records;
        _writer = new ResumeWriter(record =>
        {
            if (record == null)
            {
                _records.Delete(Key);
            }
            else
            {
                _records.Save(Key, record, RecordContracts.Default.ResumeRecord);
            }
        });
    }

    /// <summary>The match the lobby chose to resume, for the table about to be built; taken once.</summary>
    public ResumeChoice? Chosen { get; set; }

    /// <summary>Saves <paramref name="record"/>, which is not changed afterwards, off the main thread.</summary>
    public void Save(ResumeRecord record) => _writer.Post(record);

    /// <summary>The match is over or was declined: nothing to resume.</summary>
    public void Clear()
    {
        Chosen = null;
        _writer.Post(null);
    }

    /// <summary>Waits until the latest save or clear is on disk.</summary>
    public void Flush() => _writer.Flush();

    public bool Exists
    {
        get
        {
            Flush();
            return _records.Exists(Key);
        }
    }

    /// <summary><see cref="Chosen"/>, once: the lobby's choice goes to one table only.</summary>
    public ResumeChoice? TakeChosen()
    {
        var chosen = Chosen;
        Chosen = null;
        return chosen;
    }

    /// <summary>The saved match if it can be resumed under <paramref name="rules"/>, the rules now in force.</summary>
    public bool TryLoad(Rules.RuleSet rules, out ResumeRecord record, out Match match)
    {
        record = null!;
        match = null!;
        Flush();
        if (!_records.TryLoad(Key, out var stored, RecordContracts.Default.ResumeRecord))
        {
            return false;
        }

        if (stored.version != ResumeRecord.CurrentVersion)
        {
            _records.SetAside(Key, $"a saved match of format {stored.version}, this game reads {ResumeRecord.CurrentVersion}");
            return false;
        }

        if (stored.Rules != rules || stored.scoring != (rules.Scoring == Rules.ScoringKind.Standard ? "standard" : "house") ||
            stored.classicTarget != rules.ClassicTarget)
        {
            _records.SetAside(Key, $"a saved match played by other rules ({stored.Rules.Describe()}, to {stored.classicTarget})");
            return false;
        }

        if (stored.Restore(out var fault) is not { } restored)
        {
            _records.SetAside(Key, "a saved match that cannot be: " + fault);
            return false;
        }

        Log.Info($"A saved {stored.mode} match can be resumed: round {stored.round}, {stored.playerTotal} to {stored.opponentTotal}.");
        record = stored;
        match = restored;
        return true;
    }
}
