using System.Text.Json.Serialization;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Stats;

/// <summary>How the player has done over every match on this machine: a record of our own, saved whole after
/// each round and match. <see cref="version"/> names the format; a file of another version is never
/// half-read (see <see cref="StatisticsStore"/>). Counts are from the human player's side.</summary>
public sealed class PlayerStatistics
{
    public const int CurrentVersion = 1;

    /// <summary>How many match margins the chart keeps, newest last.</summary>
    public const int MarginsKept = 20;

    public int version = CurrentVersion;
    public ModeStatistics classic = new();
    public ModeStatistics quick = new();

    /// <summary>Rounds the player won by going gin.</summary>
    public int gins;

    /// <summary>Rounds the player ended by knocking, however they came out.</summary>
    public int knocks;

    /// <summary>The player knocked and the computer's deadwood won the round.</summary>
    public int undercutsSuffered;

    /// <summary>The computer knocked and the player's deadwood won the round.</summary>
    public int undercutsDealt;

    /// <summary>Rounds that ended without a winner: the stock run down, or a knock at equal deadwood.</summary>
    public int drawnRounds;

    /// <summary>Matches left before their end.</summary>
    public int abandonedMatches;

    public int bestStreak;
    public int currentStreak;

    /// <summary>The player's deadwood summed over every knock, and how many knocks it covers.</summary>
    public int knockDeadwoodTotal;
    public int knockDeadwoodCount;

    /// <summary>Final player total minus the computer's, per finished match, the last <see cref="MarginsKept"/>.</summary>
    public List<int> margins = new();

    /// <summary>Each finished match's seed, beside its margin, the last <see cref="MarginsKept"/>: any of them
    /// can be dealt again.</summary>
    public List<int> seeds = new();

    public ModeStatistics Mode(GameMode mode) => mode == GameMode.Quick ? quick : classic;

    [JsonIgnore]
    public int MatchesPlayed => classic.matchesPlayed + quick.matchesPlayed;

    [JsonIgnore]
    public int MatchesWon => classic.matchesWon + quick.matchesWon;

    [JsonIgnore]
    public int RoundsPlayed => classic.roundsPlayed + quick.roundsPlayed;

    [JsonIgnore]
    public int RoundsWon => classic.roundsWon + quick.roundsWon;

    /// <summary>The player's mean deadwood when knocking, or null before the first knock.</summary>
    [JsonIgnore]
    public double? AverageKnockDeadwood =>
        knockDeadwoodCount == 0 ? null : (double)knockDeadwoodTotal / knockDeadwoodCount;

    /// <summary>One round over. <paramref name="knocker"/> is <see cref="PlayerType.None"/> for a stock run
    /// down; the deadwood is after layoffs (the knocker never lays off, so its own is what it knocked with).</summary>
    public void AddRound(GameMode mode, RoundEndType end, PlayerType knocker, int playerDeadwood, MatchResult result)
    {
        var counts = Mode(mode);
        counts.roundsPlayed++;
        if (result == MatchResult.WIN)
        {
            counts.roundsWon++;
        }

        if (result == MatchResult.DRAW)
        {
            drawnRounds++;
        }

        if (knocker == PlayerType.Player && end == RoundEndType.GIN)
        {
            gins++;
        }

        if (end != RoundEndType.KNOCK)
        {
            return;
        }

        if (knocker == PlayerType.Player)
        {
            knocks++;
            knockDeadwoodTotal += playerDeadwood;
            knockDeadwoodCount++;
            if (result == MatchResult.LOSE)
            {
                undercutsSuffered++;
            }
        }
        else if (knocker == PlayerType.Opponent && result == MatchResult.WIN)
        {
            undercutsDealt++;
        }
    }

    /// <summary>A match played to its end, with the final totals (bonuses included).</summary>
    public void AddMatch(GameMode mode, MatchResult result, int playerTotal, int opponentTotal, int? seed = null)
    {
        var counts = Mode(mode);
        counts.matchesPlayed++;
        if (result == MatchResult.WIN)
        {
            counts.matchesWon++;
            currentStreak++;
            bestStreak = Math.Max(bestStreak, currentStreak);
        }
        else
        {
            currentStreak = 0;
        }

        margins.Add(playerTotal - opponentTotal);
        if (margins.Count > MarginsKept)
        {
            margins.RemoveRange(0, margins.Count - MarginsKept);
        }

        // A file from before seeds were kept has none for its older matches.
        seeds ??= new();
        if (seed is { } s)
        {
            seeds.Add(s);
            if (seeds.Count > MarginsKept)
            {
                seeds.RemoveRange(0, seeds.Count - MarginsKept);
            }
        }
    }

    /// <summary>A match left before its end. It ends a winning streak: leaving a match about to be lost must
    /// not keep one alive.</summary>
    public void AddAbandoned()
    {
        abandonedMatches++;
        currentStreak = 0;
    }

    /// <summary>Whether every count is one this class could have written: none negative, wins within what was
    /// played, the streaks within the matches. A record that fails is kept aside, not shown.</summary>
    public bool IsConsistent()
    {
        static bool ModeOk(ModeStatistics? m) => m != null && m.matchesPlayed >= 0 && m.roundsPlayed >= 0 &&
            m.matchesWon >= 0 && m.roundsWon >= 0 && m.matchesWon <= m.matchesPlayed && m.roundsWon <= m.roundsPlayed;

        return ModeOk(classic) && ModeOk(quick) && margins != null && gins >= 0 && knocks >= 0 &&
               undercutsSuffered >= 0 && undercutsDealt >= 0 && drawnRounds >= 0 && abandonedMatches >= 0 &&
               currentStreak >= 0 && bestStreak >= currentStreak && bestStreak <= MatchesWon &&
               knockDeadwoodTotal >= 0 && knockDeadwoodCount >= 0 && knockDeadwoodCount <= knocks;
    }
}
