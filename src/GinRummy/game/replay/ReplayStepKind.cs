/*
 * Names the kinds of ReplayStep, by which ReplayView words its caption.
 */
namespace GinRummy.Game.Replay;

public enum ReplayStepKind
{
    Match,
    Deal,
    Command,
}
