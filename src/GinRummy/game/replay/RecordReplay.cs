using System.Text.Json;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Replay;

/// <summary>A match record played back on the game model, one step at a time: each match line starts a
/// <see cref="Match"/> on its mode, rules and seed, each deal line deals the recorded cards and each move is
/// sent as the command the table would send (the discard that goes with a knock or gin is the model's own, as
/// are the rest of the round's end). The model raises every event again itself, the layouts, layoffs
/// and ends included, so a replay that follows the record reproduces it line for line; a command the model
/// refuses stops the replay with the record's line named.</summary>
public sealed class RecordReplay
{
    private readonly List<ReplayStep> _steps;
    private int _next;

    private RecordReplay(List<ReplayStep> steps) => _steps = steps;

    /// <summary>Raised when a match line starts a new match, before its first deal.</summary>
    public event Action<Match, ReplayStep>? MatchStarted;

    public IReadOnlyList<ReplayStep> Steps => _steps;

    /// <summary>The match being played back; null before the first step.</summary>
    public Match? Match { get; private set; }

    public bool IsFinished => _next >= _steps.Count || Problem != null;

    /// <summary>Why the replay stopped short, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>The step last applied, or null before the first.</summary>
    public ReplayStep? Last => _next > 0 ? _steps[_next - 1] : null;

    /// <summary>Reads a record; a line that is not one of its events is a <see cref="FormatException"/> naming
    /// the line, and so is a record with no match in it.</summary>
    public static RecordReplay Load(TextReader reader)
    {
        var steps = new List<ReplayStep>();
        // After a knock or gin the model throws the card that goes with it by itself.
        var roundEnded = false;
        RecordLines.Read(reader, (root, number) =>
        {
            if (roundEnded && root.GetProperty("e").GetString() == "discard")
            {
                return;
            }

            if (Read(root, number) is { } step)
            {
                roundEnded = step.Kind == ReplayStepKind.Command
                    ? step.Move.Kind is MoveKind.Knock or MoveKind.Gin
                    : false;
                if (step.Kind != ReplayStepKind.Match && steps.Count == 0)
                {
                    throw new FormatException("an event before the match line");
                }

                steps.Add(step);
            }
        });

        return steps.Count == 0 ? throw new FormatException("not a match record (it has no match line).") : new RecordReplay(steps);
    }

    /// <summary>Applies the next step; false once the record is played out or a step was refused.</summary>
    public bool Step()
    {
        if (IsFinished)
        {
            return false;
        }

        var step = _steps[_next++];
        switch (step.Kind)
        {
            case ReplayStepKind.Match:
                Match = new Match(step.Mode, step.Rules, step.Seed);
                MatchStarted?.Invoke(Match, step);
                return true;
            case ReplayStepKind.Deal:
                return Check(step, Match!.Deal(step.Player, step.Opponent, step.Upcard, step.Stock));
            default:
                return Check(step, Match!.Apply(step.Side, step.Move));
        }
    }

    /// <summary>Plays every step left; false when one was refused (see <see cref="Problem"/>).</summary>
    public bool PlayAll()
    {
        while (Step())
        {
        }

        return Problem == null;
    }

    private bool Check(ReplayStep step, CommandResult answer)
    {
        if (answer.IsAccepted)
        {
            return true;
        }

        Problem = $"line {step.Line} of the match record: the model refused it ({answer.Reason})";
        return false;
    }

    private static ReplayStep? Read(JsonElement e, int line)
    {
        var kind = e.GetProperty("e").GetString();
        switch (kind)
        {
            case "match":
                return new ReplayStep(line, ReplayStepKind.Match)
                {
                    MatchNumber = e.GetProperty("match").GetInt32(),
                    Mode = e.GetProperty("mode").GetString() switch
                    {
                        "quick" => GameMode.Quick,
                        "classic" => GameMode.Classic,
                        var other => throw new FormatException($"unknown mode \"{other}\""),
                    },
                    Seed = e.TryGetProperty("seed", out var seed) ? seed.GetInt32() : 0,
                    Rules = e.TryGetProperty("rules", out var rules) ? RulesOf(rules) : RuleSet.House,
                };
            case "deal":
                return new ReplayStep(line, ReplayStepKind.Deal)
                {
                    Player = RecordCards.Read(e, "player"),
                    Opponent = RecordCards.Read(e, "opponent"),
                    Upcard = RecordCards.One(e.GetProperty("upcard")),
                    Stock = RecordCards.Read(e, "stock"),
                };
            case "layout" or "layoff" or "round" or "match_end":
                return null;
        }

        var side = RecordLines.Side(e);
        var move = kind switch
        {
            "pass" => Move.Pass,
            "take" => Move.Take,
            "draw" => Move.Draw,
            "discard" => Move.Discard(RecordCards.One(e.GetProperty("card"))),
            "knock" => Move.Knock,
            "gin" => Move.Gin,
            "timeout" => Move.Timeout,
            _ => throw new FormatException($"unknown event \"{kind}\""),
        };
        return new ReplayStep(line, ReplayStepKind.Command) { Side = side, Move = move };
    }

    private static RuleSet RulesOf(JsonElement e) => RuleSet.Of(
        e.GetProperty("scoring").GetString() == "standard" ? ScoringKind.Standard : ScoringKind.House,
        e.GetProperty("target").GetInt32(), e.GetProperty("oklahoma").GetBoolean());
}
