using System.Numerics;
using Engine.Hosting;
using GinRummy.Game.Shell;

namespace GinRummy.Game.Resume;

/// <summary>Offers the saved match in the lobby: a button over the two modes (over both, wide) that names
/// both totals, the opponent and the round to be played. Pressed, it takes the match up on the table. It hides
/// while other rules are chosen under the options (<see cref="ResumeOffer"/>); a save that can no longer be
/// resumed when pressed takes the offer away. Without a save that can be resumed under the rules in force there
/// is no button.</summary>
public static class ResumeOfferBuilder
{
    // Between the title's suits and the Classic button; the statistics button has the place under the modes.
    public static readonly Vector2 Position = new(0f, 215f);
    public static readonly Vector2 WidePosition = new(0f, 55f);
    public static readonly Vector2 Size = new(940f, 116f);

    public static void Build(LobbyParts parts)
    {
        var store = parts.Resume;
        if (store == null || !store.TryLoad(RulesNow(parts), out var record, out _))
        {
            return;
        }

        var manager = parts.Manager;
        Engine.UI.Button? button = null;
        button = SceneUi.Button("ResumeButton", parts.Canvas, GameSprites.ButtonPill, Caption(record), Size, Position, 48f,
            ShellColors.Accept, () =>
            {
                if (!store.TryLoad(RulesNow(parts), out var now, out var match))
                {
                    Log.Warning("The saved match can no longer be resumed; the offer is withdrawn.");
                    button!.GameObject.SetActive(false);
                    manager.resumeButton = null;
                    return;
                }

                store.Chosen = new ResumeChoice(now, match);
                if (!manager.StartMatch(now.Mode))
                {
                    store.Chosen = null;
                }
            });
        Engine.UI.Placement.Attach(button.GameObject, Position, WidePosition);
        var offer = button.GameObject.AddComponent<ResumeOffer>();
        offer.options = parts.Options;
        offer.savedRules = record.Rules;
        manager.resumeButton = button;
    }

    /// <summary>"Resume — you 45, KATIE 30, round 4": the round is the one to be played next.</summary>
    public static string Caption(ResumeRecord record) =>
        $"Resume \u2014 you {record.playerTotal}, {record.opponentName} {record.opponentTotal}, round {(record.betweenRounds ? record.round + 1 : record.round)}";

    private static Rules.RuleSet RulesNow(LobbyParts parts) => parts.Options?.Rules ?? Rules.RuleSet.House;
}
