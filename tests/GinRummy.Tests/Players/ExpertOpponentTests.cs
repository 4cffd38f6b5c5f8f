using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Players;

public sealed class ExpertOpponentTests
{
    private const PlayerType P = PlayerType.Player;
    private const PlayerType O = PlayerType.Opponent;

    private static DeckCard C(string name) => DeckCard.Parse(name);

    private static DeckCard[] Cards(string names) => TestCards.Split(names).Select(C).ToArray();

    /// <summary>A deal with the given hands and up-card, the stock's first cards as given and the rest of the deck
    /// after them in deck order.</summary>
    private static Match Dealt(string player, string opponent, string upcard, string stockTop)
    {
        var match = new Match(GameMode.Classic);
        var top = Cards(stockTop);
        var used = DeckCard.MaskOf(Cards(player)) | DeckCard.MaskOf(Cards(opponent)) | C(upcard).Bit | DeckCard.MaskOf(top);
        var stock = top.Concat(Enumerable.Range(0, 52).Select(DeckCard.FromIndex).Where(c => (used & c.Bit) == 0));
        Assert.True(match.Deal(Cards(player), Cards(opponent), C(upcard), stock.ToArray()).IsAccepted);
        return match;
    }

    private static void Send(Match match, PlayerType side, Move move) =>
        Assert.True(match.Apply(side, move).IsAccepted, $"{side} {move}");

    // Runs of hearts and diamonds, a pair of kings with both other kings unseen, and a loose nine of clubs;
    // the ten of spades comes from the stock.
    private const string ExpertHand = "HA H2 H3 H4 D4 D5 D6 DK HK C9";
    private const string PlayerHand = "C4 C5 C6 H9 S3 S4 D9 DJ H6 CJ";

    [Fact]
    public void It_keeps_back_a_card_that_fits_what_the_player_took()
    {
        // The player takes the eight of spades: the ten of spades would feed it, so the nine of clubs goes
        // although it leaves a point more. When the player leaves the pile alone, the ten goes.
        var took = Dealt(PlayerHand, ExpertHand, "S8", "S10");
        var expert = new ExpertOpponent();
        Send(took, P, Move.Take);
        Send(took, P, Move.Discard(C("S3")));
        Assert.Equal(Move.Draw, expert.ChooseDraw(new SideView(took, O)));
        Send(took, O, Move.Draw);
        Assert.Equal(Move.Discard(C("C9")), expert.ChooseFinish(new SideView(took, O)));

        var passed = Dealt(PlayerHand, ExpertHand, "C2", "D2 S10");
        expert = new ExpertOpponent();
        Send(passed, P, Move.Pass);
        Assert.Equal(Move.Pass, expert.ChooseDraw(new SideView(passed, O)));
        Send(passed, O, Move.Pass);
        Send(passed, P, Move.Draw);
        Send(passed, P, Move.Discard(C("D2")));
        Assert.Equal(Move.Draw, expert.ChooseDraw(new SideView(passed, O)));
        Send(passed, O, Move.Draw);
        Assert.Equal(Move.Discard(C("S10")), expert.ChooseFinish(new SideView(passed, O)));
    }

    [Theory]
    // the five of hearts lengthens the heart run, a third king makes a set: taken; the queen of spades fits
    // nothing and the eight of clubs only sits beside the nine: the stock instead
    [InlineData("H5", true)]
    [InlineData("SK", true)]
    [InlineData("SQ", false)]
    [InlineData("C8", false)]
    public void It_takes_from_the_pile_only_what_improves_its_hand(string thrown, bool takes)
    {
        // The player takes the up-card and throws the card under test in place of its jack of clubs.
        var match = Dealt(PlayerHand.Replace("CJ", thrown), ExpertHand, "S8", "S10");
        Send(match, P, Move.Take);
        Send(match, P, Move.Discard(C(thrown)));

        Assert.Equal(takes ? Move.Take : Move.Draw, new ExpertOpponent().ChooseDraw(new SideView(match, O)));
    }

    [Fact]
    public void Rounds_that_differ_only_in_hidden_cards_get_the_same_moves()
    {
        // The player's hand and the two cards the stock never gives up are shuffled among themselves. The player
        // passes at the opening, then throws every card it draws (its hand never melds one), so all the expert
        // sees stays the same.
        var random = new Random(20270103);
        var knocks = 0;
        var takes = 0;
        for (var deal = 0; deal < 30; deal++)
        {
            var hidden = SpreadCards(random);
            var rest = Enumerable.Range(0, 52).Select(DeckCard.FromIndex).Where(c => !hidden.Contains(c)).ToArray();
            random.Shuffle(rest);
            string? first = null;
            for (var variant = 0; variant < 4; variant++)
            {
                random.Shuffle(hidden);
                // Expert's ten, the up-card, then the stock: 29 seen cards and the two it never gives up.
                var player = hidden[..10];
                var stock = rest[11..].Concat(hidden[10..]).ToArray();
                var match = new Match(GameMode.Classic);
                Assert.True(match.Deal(player, rest[..10], rest[10], stock).IsAccepted);
                var log = new LoggingSide(new ExpertOpponent());
                new StrategyDuel(new DrawAndThrow(), log, new Random(0)).PlayDealt(match);
                var moves = string.Join(" ", log.Moves);
                first ??= moves;
                Assert.Equal(first, moves);
                if (variant == 0)
                {
                    knocks += log.Moves.Count(m => m.Kind is MoveKind.Knock or MoveKind.Gin);
                    takes += log.Moves.Count(m => m.Kind == MoveKind.Take);
                }
            }
        }

        // The rounds were not all the same plain draw and throw.
        Assert.True(knocks > 0 && takes > 0, $"knocks {knocks}, takes {takes}");
    }

    [Theory]
    [InlineData(GameMode.Quick, ScoringKind.House, false)]
    [InlineData(GameMode.Classic, ScoringKind.House, false)]
    [InlineData(GameMode.Classic, ScoringKind.Standard, true)]
    public void Whole_matches_against_the_standard_opponent_are_played_through_the_rules(GameMode mode,
        ScoringKind scoring, bool oklahoma)
    {
        // Every move goes through the match's checks; a refused one fails the duel.
        var rules = RuleSet.Of(scoring, MatchRules.ClassicTarget, oklahoma);
        for (var seed = 1; seed <= 20; seed++)
        {
            var duel = new StrategyDuel(new ExpertOpponent(), new HouseOpponent(new Random(seed)), new Random(seed));
            Assert.True(duel.Play(mode, rules).IsOver);
            var swapped = new StrategyDuel(new HouseOpponent(new Random(seed)), new ExpertOpponent(), new Random(seed));
            Assert.True(swapped.Play(mode, rules).IsOver);
        }
    }

    /// <summary>Twelve cards no three of which can meld, nor two of them with any third card: all ranks different,
    /// no two of a suit within two ranks. A hand of ten of them never melds a drawn card, so it can always throw
    /// what it drew.</summary>
    private static DeckCard[] SpreadCards(Random random)
    {
        while (true)
        {
            var deck = Enumerable.Range(0, 52).Select(DeckCard.FromIndex).ToArray();
            random.Shuffle(deck);
            var chosen = new List<DeckCard>();
            foreach (var card in deck)
            {
                if (chosen.All(c => c.Rank != card.Rank && (c.Suit != card.Suit || Math.Abs(c.Rank - card.Rank) > 2)))
                {
                    chosen.Add(card);
                }
            }

            if (chosen.Count >= 12)
            {
                return chosen.Take(12).ToArray();
            }
        }
    }

    /// <summary>Passes while it may, then draws and throws the card it drew; never knocks.</summary>
    private sealed class DrawAndThrow : ISideStrategy
    {
        public Move ChooseDraw(SideView view) => view.CanPass ? Move.Pass : Move.Draw;

        public Move ChooseFinish(SideView view) => Move.Discard(view.Hand[^1]);
    }

    private sealed class LoggingSide(ISideStrategy inner) : ISideStrategy
    {
        public List<Move> Moves { get; } = [];

        public Move ChooseDraw(SideView view) => Log(inner.ChooseDraw(view));

        public Move ChooseFinish(SideView view) => Log(inner.ChooseFinish(view));

        private Move Log(Move move)
        {
            Moves.Add(move);
            return move;
        }
    }
}
