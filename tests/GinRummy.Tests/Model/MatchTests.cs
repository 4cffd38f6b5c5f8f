/*
 * Drives the match model without a table or an engine, by scripts of moves such as "P:take
 * P:knock". Dealt and DealInto start a match from one fixed deal, Play sends each step through
 * Send and insists that it is accepted, and the tests then compare state, refusal reasons, scores
 * and emitted events. GinReady enters a round in mid-turn instead. Because the cards are fixed,
 * the expected points and card orders below follow from the hands at the top and change with them.
 */
using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Model;

public sealed class MatchTests
{
    private const PlayerType P = PlayerType.Player;
    private const PlayerType O = PlayerType.Opponent;

    // The player holds three runs and the king of spades; the opponent nothing that melds.
    private const string PlayerHand = "C2 C3 C4 D5 D6 D7 H8 H9 H10 SK";
    /// <summary>
    /// Worth 77 points in all. The five of clubs and the seven of hearts extend the player's club
    /// and heart runs, so 12 of those points can be laid off.
    /// </summary>
    private const string OpponentHand = "C5 H7 HK SQ DK CJ S5 S7 H4 C9";
    /// <summary>
    /// Melds with nothing the player holds. Taking it and throwing the king leaves 2 points of
    /// deadwood.
    /// </summary>
    private const string Upcard = "S2";
    /// <summary>
    /// Also melds with nothing. Drawing it and throwing the king leaves 10 points, exactly the
    /// ordinary knock limit.
    /// </summary>
    private const string StockTop = "CQ";

    private static DeckCard C(string name) => DeckCard.Parse(name);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_knock_limit_is_the_match_rules(bool oklahoma, bool mayKnock)
    {
        // After drawing the queen the king goes and 10 points are left; under Oklahoma the two up-card allows 2.
        var match = new Match(GameMode.Classic, RuleSet.Of(ScoringKind.House, MatchRules.ClassicTarget, oklahoma));
        // Dealt takes no rule set, so this match is built by hand and given the same cards.
        DealInto(match);
        Play(match, "P:pass O:pass P:draw");

        Assert.Equal(mayKnock, match.CanKnock(P));
        // The reason is the same one when the limit is 2. An allowed move has a null reason.
        Assert.Equal(mayKnock ? null : Refusal.KnockAboveTen, match.Check(P, Move.Knock).Reason);
    }

    /// <summary>The hands above, the up-card, the stock with <see cref="StockTop"/> first and the rest in deck order.</summary>
    private static Match Dealt(GameMode mode = GameMode.Classic, List<MatchEvent>? events = null)
    {
        var match = new Match(mode);
        if (events != null)
        {
            // Subscribed before the deal, so the list also holds whatever the deal emits. Tests
            // that want only later events clear the list or compare counts.
            match.Emitted += events.Add;
        }

        DealInto(match);
        return match;
    }

    private static void DealInto(Match match)
    {
        var player = TestCards.Split(PlayerHand).Select(C).ToArray();
        var opponent = TestCards.Split(OpponentHand).Select(C).ToArray();
        // One bit for each card already placed; the loop below skips those cards so that none is
        // dealt twice.
        var used = DeckCard.MaskOf(player) | DeckCard.MaskOf(opponent) | C(Upcard).Bit | C(StockTop).Bit;
        // The first element is the top of the stock. With the 30 cards added below it comes to 31,
        // and the two hands and the up-card make 52.
        var stock = new List<DeckCard> { C(StockTop) };
        for (var i = 0; i < DeckCard.DeckSize; i++)
        {
            if ((used & DeckCard.FromIndex(i).Bit) == 0)
            {
                stock.Add(DeckCard.FromIndex(i));
            }
        }

        // Asserted here so that a mistake in the fixed cards fails at once and not as a puzzling
        // refusal later.
        Assert.True(match.Deal(player, opponent, C(Upcard), stock.ToArray()).IsAccepted);
    }

    private static void Play(Match match, string moves)
    {
        foreach (var step in TestCards.Split(moves))
        {
            if (step == "fly")
            {
                // The table starts showing the last move.
                match.StartFlight();
                continue;
            }

            var answer = Send(match, step);
            // A refused step fails the test and names the step, so a script cannot go on from a
            // state it did not mean to reach.
            Assert.True(answer.IsAccepted, $"{step}: {answer}");
        }
    }

    /// <summary>"P:take", "O:pass", "P:discard:SK" and so on.</summary>
    private static CommandResult Send(Match match, string step)
    {
        // "P:discard:SK" splits into side, move and card. Any side other than P counts as the
        // opponent, an unreadable card becomes the default card, and an unknown move throws.
        var parts = step.Split(':');
        var side = parts[0] == "P" ? P : O;
        var move = parts[1] switch
        {
            "pass" => Move.Pass,
            "take" => Move.Take,
            "draw" => Move.Draw,
            "discard" => Move.Discard(DeckCard.TryParse(parts[2], out var card) ? card : default),
            "knock" => Move.Knock,
            "gin" => Move.Gin,
            "timeout" => Move.Timeout,
            _ => throw new ArgumentException(step),
        };
        return match.Apply(side, move);
    }

    /// <summary>
    /// Writes the round and the totals as one string, so a single comparison before and after a
    /// command shows any change, including a change in card order. It needs a dealt round, and only
    /// the values listed here are compared.
    /// </summary>
    private static string State(Match match)
    {
        var r = match.Round!;
        string Names(ReadOnlySpan<DeckCard> cards) => string.Join(" ", cards.ToArray().Select(c => c.Name));
        return $"{r.Turn} {r.Phase} {r.TurnNumber} {r.Taken} {r.StockOpen} {r.TimedOut} {r.Passes(P)} {r.Passes(O)} " +
               $"[{Names(r.Hand(P))}] [{Names(r.Hand(O))}] [{Names(r.DiscardPile)}] [{string.Join(" ", r.StockFromTop())}] " +
               $"{match.PlayerTotal} {match.OpponentTotal} {match.IsOver}";
    }

    /// <summary>
    /// Each row gives a description, the accepted moves that lead up to the case, the command to
    /// refuse and the expected reason. Without "fly" the model has already moved on, so a second
    /// discard is NotOnTurn; with "fly" the move still being shown makes it InFlight. In the gin
    /// row the player holds both S2 and SK loose after the take, one more than a gin can throw.
    /// </summary>
    public static TheoryData<string, string, string, string> RefusedCommands() => new()
    {
        { "draw twice in a turn", "P:pass O:pass P:draw", "P:draw", Refusal.CardAlreadyIn },
        { "take after a draw", "P:pass O:pass P:draw", "P:take", Refusal.CardAlreadyIn },
        { "take twice in a turn", "P:take", "P:take", Refusal.CardAlreadyIn },
        { "draw from the closed stock", "", "P:draw", Refusal.StockClosed },
        { "discard the card taken this turn", "P:take", "P:discard:S2", Refusal.TakenCardStays },
        { "discard a melded card", "P:take", "P:discard:C3", Refusal.MeldedCardStays },
        { "discard a card not held", "P:take", "P:discard:HK", Refusal.NotInHand },
        { "discard before a card came in", "", "P:discard:SK", Refusal.NoCardInYet },
        { "discard out of turn", "", "O:discard:HK", Refusal.NotOnTurn },
        { "draw out of turn", "P:pass O:pass", "O:draw", Refusal.NotOnTurn },
        { "knock above 10", "P:pass O:take", "O:knock", Refusal.KnockAboveTen },
        { "knock before a card came in", "", "P:knock", Refusal.NoCardInYet },
        { "gin with two loose cards", "P:take", "P:gin", Refusal.NotGin },
        { "pass after the opening", "P:take P:discard:SK", "O:pass", Refusal.PassAfterOpening },
        { "pass twice at the opening", "P:pass O:pass", "P:pass", Refusal.PassAfterOpening },
        { "pass after a card came in", "P:take", "P:pass", Refusal.CardAlreadyIn },
        { "a second timeout in one turn", "P:timeout", "P:timeout", Refusal.TimedOutAlready },
        { "a move after the round ended", "P:take P:knock", "O:draw", Refusal.RoundOver },
        { "the knocker's move after the round ended", "P:take P:knock", "P:discard:C2", Refusal.RoundOver },
        { "a second discard during its flight", "P:take P:discard:SK", "P:discard:H8", Refusal.NotOnTurn },
        { "a second draw during its flight", "P:pass O:pass P:draw", "P:draw", Refusal.CardAlreadyIn },
        { "a pass landing after the turn moved on", "P:pass", "P:pass", Refusal.NotOnTurn },
        { "a take while the deal is shown", "fly", "P:take", Refusal.InFlight },
        { "a discard during the draw's flight", "P:pass O:pass P:draw fly", "P:discard:SK", Refusal.InFlight },
        { "a knock during the take's flight", "P:take fly", "P:knock", Refusal.InFlight },
    };

    [Fact]
    public void A_timeout_is_taken_during_a_flight_and_every_move_once_it_has_landed()
    {
        var match = Dealt();
        match.StartFlight();
        Assert.True(Send(match, "P:timeout").IsAccepted);
        Assert.False(match.CanTake(P));

        // Ends the flight. The timeout accepted during it did not use up the turn, so the player
        // may still take or pass.
        match.Landed();
        Assert.True(match.CanTake(P) && match.CanPass(P));
    }

    [Theory]
    [MemberData(nameof(RefusedCommands))]
    public void A_refused_command_says_why_and_changes_nothing(string what, string setup, string command, string reason)
    {
        var events = new List<MatchEvent>();
        var match = Dealt(events: events);
        Play(match, setup);
        // Captured after the setup moves, so only the refused command can account for a
        // difference.
        var before = State(match);
        var eventsBefore = events.Count;

        var answer = Send(match, command);

        Assert.False(answer.IsAccepted, what);
        Assert.Equal(reason, answer.Reason);
        Assert.Equal(before, State(match));
        Assert.Equal(eventsBefore, events.Count);
        // The yes-or-no query must agree with the command, since both answer the same question
        // about the same state.
        Assert.False(Query(match, command), what);
    }

    /// <summary>The query for the same move gives the command's answer.</summary>
    private static bool Query(Match match, string step)
    {
        // Splits the step as Send does, but only asks. Timeout has no query of its own here and
        // goes through Check.
        var parts = step.Split(':');
        var side = parts[0] == "P" ? P : O;
        return parts[1] switch
        {
            "pass" => match.CanPass(side),
            "take" => match.CanTake(side),
            "draw" => match.CanDraw(side),
            "discard" => match.CanDiscard(side, DeckCard.TryParse(parts[2], out var card) ? card : default),
            "knock" => match.CanKnock(side),
            "gin" => match.CanGin(side),
            _ => match.Check(side, Move.Timeout).IsAccepted,
        };
    }

    [Fact]
    public void Every_move_is_refused_once_the_match_is_over()
    {
        // A quick match is over after one decided round, so the knock below is enough to end it.
        var match = Dealt(GameMode.Quick);
        Play(match, "P:take P:knock");
        Assert.True(match.IsOver);
        var before = State(match);

        foreach (var step in new[] { "P:pass", "O:take", "O:draw", "P:discard:S2", "P:knock", "O:gin", "O:timeout" })
        {
            // The end of the match outranks the other reasons: in a match that goes on, a move
            // after a knock is refused with RoundOver instead.
            Assert.Equal(Refusal.MatchOver, Send(match, step).Reason);
        }

        // Empty hands would be a bad deal, but the answer is still MatchOver, so the match end is
        // tested before the cards are.
        Assert.Equal(Refusal.MatchOver, match.Deal([], [], default, []).Reason);
        Assert.Equal(before, State(match));
    }

    [Fact]
    public void The_opening_passes_open_the_stock_for_the_side_that_passed_first()
    {
        var match = Dealt();
        var round = match.Round!;
        // At the opening the side on turn may pass or take the up-card, while the stock stays
        // closed until both have passed or one has taken.
        Assert.True(match.CanPass(P) && match.CanTake(P) && !match.CanDraw(P));

        Play(match, "P:pass");
        Assert.Equal(O, round.Turn);
        Assert.False(round.StockOpen);
        Assert.True(match.CanPass(O) && match.CanTake(O));

        Play(match, "O:pass");
        Assert.Equal(P, round.Turn);
        Assert.True(round.StockOpen);
        Assert.True(match.CanDraw(P) && match.CanTake(P) && !match.CanPass(P));

        Play(match, "P:draw");
        // The player's new card goes to the end of the hand, whereas the opponent's goes to the
        // front.
        Assert.Equal(C(StockTop), round.Hand(P)[^1]);
        Assert.Equal(TurnPhase.Discard, round.Phase);
        // Only a card from the discard pile is recorded as taken; a draw from the stock leaves
        // this unset.
        Assert.False(round.Taken.IsValid);
    }

    [Fact]
    public void A_take_opens_the_stock_and_locks_the_taken_card_for_the_turn()
    {
        var match = Dealt();
        Play(match, "P:take");
        var round = match.Round!;
        // The take alone opens the stock; no pass from the other side is needed.
        Assert.True(round.StockOpen);
        Assert.Equal(C(Upcard), round.Taken);
        Assert.Empty(round.DiscardPile.ToArray());
        Assert.True(match.CanDiscard(P, C("SK")));

        Play(match, "P:discard:SK");
        Assert.Equal(O, round.Turn);
        // The lock lasts for one turn and is lifted by the discard, while the list checked next
        // still remembers what the player picked up from the pile.
        Assert.False(round.Taken.IsValid);
        Assert.Equal([C(Upcard)], round.TakenFromPile(P));
        // The king now lies on the pile, so the opponent can take it or draw. Passing ended with
        // the opening.
        Assert.True(match.CanTake(O) && match.CanDraw(O) && !match.CanPass(O));
    }

    [Fact]
    public void The_computer_hand_keeps_the_table_order()
    {
        // New cards go in front; a thrown card's place is taken by the last card.
        var match = Dealt();
        Play(match, "P:pass O:take");
        var hand = match.Round!.Hand(O).ToArray();
        Assert.Equal(C(Upcard), hand[0]);
        Play(match, "O:discard:SQ");
        var after = match.Round.Hand(O).ToArray().Select(c => c.Name);
        // After the take the hand is S2 C5 H7 HK SQ DK CJ S5 S7 H4 C9. Throwing SQ moves the last
        // card, C9, into its place, and the others stay where they were.
        Assert.Equal(["S2", "C5", "H7", "HK", "C9", "DK", "CJ", "S5", "S7", "H4"], after);
    }

    [Fact]
    public void A_knock_decides_the_whole_round_end_at_once()
    {
        var events = new List<MatchEvent>();
        var match = Dealt(events: events);
        Play(match, "P:take");
        // Drops the events of the deal and the take, so that the list below is the knock's alone.
        events.Clear();

        Play(match, "P:knock");

        // The order is part of the contract: the knock and its discard, the knocker's layout
        // before the defender's, the layoffs, then the round result. The number in a layoff is the
        // index of the knocker's meld, 0 for the clubs and 2 for the hearts.
        Assert.Equal(
            [
                new MatchEvent(MatchEventKind.Knock, P),
                new MatchEvent(MatchEventKind.Discard, P, C("SK")),
                new MatchEvent(MatchEventKind.Layout, P),
                new MatchEvent(MatchEventKind.Layout, O),
                new MatchEvent(MatchEventKind.Layoff, O, C("C5"), 0),
                new MatchEvent(MatchEventKind.Layoff, O, C("H7"), 2),
                new MatchEvent(MatchEventKind.Round, PlayerType.None),
            ],
            events);
        var outcome = match.Round!.Outcome!;
        Assert.Equal(TurnPhase.Over, match.Round.Phase);
        Assert.Equal(RoundEndType.KNOCK, outcome.Type);
        Assert.Equal(C("SK"), outcome.KnockDiscard);
        // This layout is the one before the layoffs; the settled one further down includes them.
        Assert.Equal("C2 C3 C4|D5 D6 D7|H8 H9 H10",
            string.Join("|", outcome.PlayerLayout!.Melds.Select(m => string.Join(" ", m.Select(c => c.Name)))));
        Assert.Equal(["S2"], outcome.PlayerLayout.Deadwood.Select(c => c.Name));
        Assert.Equal(2, outcome.PlayerDeadwood);
        // The defender's 77 points less the 5 and the 7 laid off, which is 65.
        Assert.Equal(77 - 12, outcome.OpponentDeadwood);
        Assert.Equal(MatchResult.WIN, outcome.Result);
        // The difference in deadwood is 65 - 2 = 63, and the knock bonus of 15 brings the score to
        // 78.
        Assert.Equal(63 + RoundScoring.KnockBonus, outcome.Score);
        Assert.Equal(78, match.PlayerTotal);
        Assert.False(match.IsOver);
        Assert.Equal(C("SK"), match.Round.TopDiscard);
        // What the table shows once the layoffs are made: the cards in place on the knocker's melds, the
        // defender's deadwood without them, and the bonus the score holder announces.
        Assert.Equal("C2 C3 C4 C5|D5 D6 D7|H7 H8 H9 H10",
            string.Join("|", outcome.PlayerSettled!.Melds.Select(m => string.Join(" ", m.Select(c => c.Name)))));
        // The settled deadwood keeps the order of the layout and only loses the two cards laid
        // off.
        Assert.Equal(outcome.OpponentLayout!.Deadwood.Where(c => c != C("C5") && c != C("H7")),
            outcome.OpponentSettled!.Deadwood);
        Assert.Equal(outcome.OpponentDeadwood, outcome.OpponentSettled.Deadwood.Sum(c => c.Points));
        Assert.Equal((MatchResult.WIN, outcome.Score, "+15 Round"),
            (outcome.Scored.Result, outcome.Scored.Score, outcome.Scored.BonusText));
    }

    [Fact]
    public void A_quick_match_ends_with_its_first_decided_round()
    {
        var events = new List<MatchEvent>();
        var match = Dealt(GameMode.Quick, events);
        Play(match, "P:take P:knock");
        Assert.True(match.IsOver);
        Assert.Equal(MatchResult.WIN, match.Result);
        // The match end comes after every event of the round and names the winner.
        Assert.Equal(new MatchEvent(MatchEventKind.MatchEnd, P), events[^1]);
    }

    [Fact]
    public void The_stock_down_to_two_cards_draws_the_round_and_never_ends_the_match()
    {
        var events = new List<MatchEvent>();
        var match = Dealt(GameMode.Quick, events);
        Play(match, "P:pass O:pass");
        var round = match.Round!;
        // Every turn draws one card and throws one without knocking, so the 31 cards of the stock
        // fall to 2 after 29 turns.
        while (round.Phase != TurnPhase.Over)
        {
            var side = round.Turn;
            Assert.True(match.Draw(side).IsAccepted);
            DeckCard thrown = default;
            // Taking the first card the rules allow avoids melded cards. If none were allowed, the
            // default card would be refused and the assertion below would fail.
            foreach (var card in round.Hand(side))
            {
                if (match.CanDiscard(side, card))
                {
                    thrown = card;
                    break;
                }
            }

            // Accepted on the last turn too, so the round ends at the discard and not at the draw
            // that leaves two cards.
            Assert.True(match.Discard(side, thrown).IsAccepted);
        }

        Assert.Equal(2, round.StockCount);
        Assert.Equal(RoundEndType.DRAW, round.Outcome!.Type);
        Assert.Equal(PlayerType.None, round.Outcome.Knocker);
        Assert.Equal(round.Analysis(P).DeadwoodPoints, round.Outcome.PlayerDeadwood);
        Assert.Equal(MatchResult.DRAW, round.Outcome.Result);
        Assert.Equal(MatchEventKind.Round, events[^1].Kind);
        // Even a quick match goes on after a drawn round, because nobody won it.
        Assert.False(match.IsOver);
        Assert.Equal(0, match.PlayerTotal + match.OpponentTotal);
        // The round still holds its original deal, so the same cards can be dealt again to show
        // that a second round starts.
        Assert.True(match.Deal(round.DealtPlayer.ToArray(), round.DealtOpponent.ToArray(), round.Upcard,
            round.DealtStock.ToArray()).IsAccepted);
        Assert.Equal(2, match.RoundNumber);
    }

    [Fact]
    public void A_deal_must_be_the_whole_deck_and_waits_for_the_round_to_end()
    {
        var match = Dealt();
        var round = match.Round!;
        // These cards form a valid deal, so the refusal comes from the unfinished round alone.
        Assert.Equal(Refusal.RoundInPlay,
            match.Deal(round.DealtPlayer.ToArray(), round.DealtOpponent.ToArray(), round.Upcard, round.DealtStock.ToArray()).Reason);
        var twice = round.DealtPlayer.ToArray();
        // The hand still has ten cards, but C2 is there twice and C3 is missing, so a check on
        // counts alone would let it through.
        twice[1] = twice[0];
        // A new match is used because the first one would refuse with RoundInPlay before showing
        // what it thinks of the cards.
        Assert.Equal(Refusal.BadDeal, new Match(GameMode.Classic)
            .Deal(twice, round.DealtOpponent.ToArray(), round.Upcard, round.DealtStock.ToArray()).Reason);
        Assert.Equal(Refusal.NoRound, new Match(GameMode.Classic).Draw(P).Reason);
    }

    /// <summary>A gin the opponent could lay the five of clubs and the seven of hearts off on: the house rules let
    /// it, the standard scoring allows no layoff against a gin.</summary>
    [Theory]
    [InlineData(ScoringKind.House, 2)]
    [InlineData(ScoringKind.Standard, 0)]
    public void Layoffs_against_a_gin_follow_the_scoring(ScoringKind scoring, int layoffs)
    {
        var match = GinReady(GameMode.Classic, scoring);
        var events = new List<MatchEvent>();
        // GinReady has already resumed the round, so only the events of the gin are collected.
        match.Emitted += events.Add;

        Play(match, "P:gin");

        var outcome = match.Round!.Outcome!;
        Assert.Equal(RoundEndType.GIN, outcome.Type);
        Assert.Equal(layoffs, outcome.Layoffs.Count);
        Assert.Equal(layoffs, events.Count(e => e.Kind == MatchEventKind.Layoff));
        // Under the house rules 12 points are laid off and 65 remain; under the standard scoring
        // the full 77 count.
        Assert.Equal(77 - (layoffs == 0 ? 0 : 12), outcome.OpponentDeadwood);
    }

    [Theory]
    [InlineData(ScoringKind.House, 0, 0)]
    [InlineData(ScoringKind.Standard, RuleSet.BoxBonus, RuleSet.GameBonus)]
    public void The_match_end_counts_the_rounds_won_into_its_bonuses(ScoringKind scoring, int box, int game)
    {
        var match = GinReady(GameMode.Quick, scoring);

        Play(match, "P:gin");

        Assert.True(match.IsOver);
        Assert.Equal((1, 0), (match.PlayerRoundsWon, match.OpponentRoundsWon));
        // One round won earns one box bonus, and the game bonus comes on top of it. Under the
        // house scoring both are 0.
        Assert.Equal(new MatchBonuses(box, 0, game, 0), match.Bonuses);
    }

    /// <summary>The player on turn with eleven cards, all but the king melded.</summary>
    private static Match GinReady(GameMode mode, ScoringKind scoring)
    {
        var match = new Match(mode, RuleSet.Of(scoring, MatchRules.ClassicTarget, false));
        // The jack extends the heart run, which leaves the king as the one loose card to throw for
        // gin.
        var player = TestCards.Split("C2 C3 C4 D5 D6 D7 H8 H9 H10 HJ SK").Select(C).ToArray();
        var opponent = TestCards.Split(OpponentHand).Select(C).ToArray();
        // StockTop is not set aside here, so the queen of clubs stays in the stock at its place in
        // deck order.
        var used = DeckCard.MaskOf(player) | DeckCard.MaskOf(opponent) | C(Upcard).Bit;
        var stock = Enumerable.Range(0, DeckCard.DeckSize).Select(DeckCard.FromIndex).Where(c => (used & c.Bit) == 0).ToArray();
        // Deal starts with ten-card hands and no card in, so Resume is used to place the player in
        // mid-turn with eleven cards, where gin can be called at once.
        Assert.True(match.Resume(1, 0, 0, player, opponent, [C(Upcard)], stock, P, default, true, 0, 0).IsAccepted);
        return match;
    }
}
