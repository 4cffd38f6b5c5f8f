using System.Numerics;
using Engine.Scenes;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Options;

/// <summary>Gives a newly built table the player's options: the match's rules to the scorer and a line naming
/// them under the player's score, the deck's faces, the options panel behind the settings menu, and the
/// component that keeps the table in step with later changes.</summary>
public static class TableOptionsBuilder
{
    /// <summary>Under the "PLAYING TO" line, right of the player's badge.</summary>
    public static readonly Vector2 RulesLineOffset = new(0f, -40f);

    public static TableOptions? Build(Transform root, GameOptions? options, float? fixedTurnSeconds,
        SettingManager? settings, CardManager cards, ScoreBoardManager scorer)
    {
        if (options == null)
        {
            return null;
        }

        var rules = options.Rules;
        scorer.rules = rules;
        var fourColour = options.FourColourDeck;
        foreach (var face in cards.cardFaces)
        {
            face.CardSprite = UiBuild.SpriteOf(CardFaces.For(face.name, fourColour));
        }

        var cdm = root.GameObject.GetComponentInChildren<CardDragManager>();
        if (cdm?.opponentController is { } computer)
        {
            computer.strategy = options.Opponent == OpponentKind.Expert ? new ExpertOpponent() : null;
        }

        var applier = new GameObject("TableOptions", root).AddComponent<TableOptions>();
        applier.options = options;
        applier.rules = rules;
        applier.cards = cards;
        applier.stock = cdm?.cardStackPile;
        applier.player = cdm?.playerController;
        applier.opponent = cdm?.opponentController;
        applier.fixedTurnSeconds = fixedTurnSeconds;
        foreach (var target in new object?[]
                 {
                     scorer.playerScoreHolder, scorer.opponentScoreHolder, scorer.playerScoreText, scorer.opponentScoreText,
                 })
        {
            if (target != null)
            {
                applier.fastTargets.Add(target);
            }
        }

        if (cdm?.playerController?.targetScoreText is { } targetLine)
        {
            applier.rulesLine = RulesLine(targetLine, rules);
        }

        OptionsPanelBuilder.Build(root, options, settings, inMatch: true);
        return applier;
    }

    /// <summary>The target line names the rules' target, and a line under it the rules in force; Quick shows
    /// no target, only the rules.</summary>
    private static Engine.UI.Text RulesLine(GameObject targetLine, RuleSet rules)
    {
        targetLine.GetComponent<Engine.UI.Text>()?.Content = "PLAYING TO " + rules.ClassicTarget;
        var parent = targetLine.Transform.Parent!;
        var at = targetLine.RectTransform.AnchoredPosition + RulesLineOffset;
        var line = UiBuild.Child("RulesInForce", parent, new Vector2(420f, 44f), at);
        Table.TableUi.OwnCanvas(line, 69);
        var text = UiBuild.AddText(line, rules.Describe(), 26f, Color.White.WithAlpha(0.7f));
        text.RaycastTarget = false;
        return text;
    }
}
