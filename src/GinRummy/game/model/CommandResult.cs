namespace GinRummy.Game.Model;

/// <summary>The match's answer to a command: accepted, or refused with the reason (and nothing changed).</summary>
public readonly record struct CommandResult
{
    private CommandResult(string? reason) => Reason = reason;

    public static CommandResult Accepted => default;

    /// <summary>Why the command was refused; null when it was accepted.</summary>
    public string? Reason { get; }

    public bool IsAccepted => Reason == null;

    public static CommandResult Refused(string reason) => new(reason);

    public override string ToString() => IsAccepted ? "accepted" : "refused: " + Reason;
}
