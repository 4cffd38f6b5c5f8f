using Engine.Hosting;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Table;
using GinRummy.Services;

namespace GinRummy.Tests.Table;

/// <summary>The computer's turn on the real table, with its hand and the face-up card set by swapping card
/// identities (the deck stays 52 distinct cards) and the shared random source seeded where a case needs a
/// given draw.</summary>
public sealed class OpponentTurnTests : IDisposable
{
    /// <summary>
    /// A four-card spade run and a four-card heart run: two more cards fill a hand of ten, and
    /// three make the eleven held after a draw.
    /// </summary>
    private static readonly string[] Melded = ["S9", "S10", "SJ", "SQ", "H5", "H6", "H7", "H8"];

    private readonly TableFixture _t = new(seed: 3, turnSeconds: 60f);

    public OpponentTurnTests()
    {
        _t.DealToFirstTurn();
        var pass = _t.Player.passButton!;
        // The button grows into view, so the press waits for full scale.
        Assert.True(_t.Host.RunUntil(() => pass.Transform.LocalScale.X >= 1f, 2f));
        _t.Press(pass);
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsOpponentTurn && _t.Opponent.timeCounter!.IsRunning, 2f));
        // Its own thinking is dropped: each test makes the decision it looks at.
        _t.Opponent.CancelInvoke();
        // Emptied so that the log checks in the tests see only messages written after this setup.
        _t.Host.Runtime.Log.Clear();
    }

    public void Dispose() => _t.Dispose();

    public enum Outcome
    {
        Gin,
        Knock,
        PlaysOn,
    }

    /// <summary>
    /// The total of the three loose cards decides, before one is thrown. With a roll above 0.7, 1 +
    /// 3 + 4 = 8 is a knock. With a lower roll and a threshold of 6, 1 + 2 + 2 = 5 knocks, while 1
    /// + 2 + 3 = 6 does not and the 3 is thrown.
    /// </summary>
    [Theory]
    [InlineData("eleven melded", "DJ DQ DK", 0f, Outcome.Gin, null)]
    [InlineData("too much deadwood", "CK DQ HJ", 0f, Outcome.PlaysOn, "CK")]
    [InlineData("roll above 0.7 knocks at 8", "CA D3 C4", 0.8f, Outcome.Knock, null)]
    [InlineData("under the threshold of 6", "CA D2 H2", 0.5f, Outcome.Knock, null)]
    [InlineData("at the threshold of 6", "CA D2 C3", 0.5f, Outcome.PlaysOn, "C3")]
    public void After_a_draw_it_goes_gin_knocks_or_plays_on(string why, string rest, float roll, Outcome outcome,
        string? thrown)
    {
        _ = why;
        // The first ten names become the hand and the eleventh comes in as the drawn card.
        var names = Melded.Concat(TestCards.Split(rest)).ToArray();
        SetHand(names[..10]);
        TakeIntoHand(names[10]);
        // A roll of 0 means chance plays no part, so the first seed will do. Otherwise the draws
        // are tested in the order the decision uses them: first the value against 0.7, then the
        // threshold from Range(5, 8).
        SeedSoThat(r => roll == 0f || (roll > 0.7f ? r.Value > 0.7f : r.Value <= 0.7f && r.Range(5, 8) == 6));

        _t.Opponent.MakeDecisionForKnockOrGin();
        Assert.True(_t.Host.RunUntil(() => _t.Match.Phase != MatchPhase.Turn || _t.Match.IsPlayerTurn, 10f));

        var ended = _t.Match.IsRoundEnding;
        Assert.Equal(outcome != Outcome.PlaysOn, ended);
        Assert.True(_t.Host.Runtime.Log.Contains("Make Decision"));
        if (outcome == Outcome.PlaysOn)
        {
            // The eight melded cards are passed over when the discard is chosen.
            Assert.True(_t.Host.Runtime.Log.Contains("find melded card"));
            Assert.Equal(thrown, _t.DiscardTop.cardName);
            Assert.Equal(10, _t.Opponent.Cards.Count);
            return;
        }

        var message = outcome == Outcome.Gin ? "OPPONENT GIN" : "OPPONENT KNOCK";
        Assert.Equal(message, _t.Opponent.popText!.Content);
    }

    /// <summary>
    /// In the first hand the H7 joins C7 and S7 as a set. In the second the H10 fits nothing, so
    /// the card has to come from the stock.
    /// </summary>
    [Theory]
    [InlineData("C7 S7 CK DQ HJ D2 D3 SA CA C4", true)]
    [InlineData("C8 S6 CK DQ HJ D2 D3 SA CA C4", false)]
    public void With_the_stock_open_it_takes_the_face_up_card_only_when_it_completes_a_meld(string hand, bool takes)
    {
        _t.Stock.DiscardFirstCard = true;
        SetHand(TestCards.Split(hand));
        Identity(_t.DiscardTop, "H10");
        var top = _t.DiscardTop;
        var stock = _t.Stock.Cards.Count;
        if (takes)
        {
            Identity(top, "H7");
        }

        _t.Opponent.Pass();
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsPlayerTurn || _t.Match.Phase != MatchPhase.Turn, 15f));

        Assert.Equal(takes, _t.Opponent.Cards.Any(c => c.cardName == "H7"));
        Assert.Equal(takes, _t.Host.Runtime.Log.Contains("End call"));
        // Taking the face-up card leaves the stock's count alone; a draw lowers it by one.
        Assert.Equal(takes ? stock : stock - 1, _t.Stock.Cards.Count);
        Assert.NotEqual("H7", _t.DiscardTop.cardName);
        Assert.Empty(_t.Faults);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_opening_a_useless_card_is_passed_one_time_in_five_and_taken_otherwise(bool rollsAbove)
    {
        SetHand(TestCards.Split("C8 S6 CK DQ HJ D2 D3 SA CA C4"));
        Identity(_t.DiscardTop, "H10");
        // The comparison with 0.8 binds tighter than ==, so this asks for a first roll on the side
        // of 0.8 that the case names.
        SeedSoThat(r => r.Value > 0.8f == rollsAbove);

        _t.Opponent.Pass();
        Assert.True(_t.Host.RunUntil(() => _t.Match.IsPlayerTurn || _t.Match.Phase != MatchPhase.Turn, 15f));

        Assert.Equal(rollsAbove ? 1 : 0, _t.Opponent.PassCount);
        Assert.Equal(!rollsAbove, _t.Opponent.Cards.Any(c => c.cardName == "H10"));
        if (rollsAbove)
        {
            Assert.Equal("OPPONENT PASSES", _t.Opponent.popText!.Content);
            Assert.Equal((10, "H10"), (_t.Opponent.Cards.Count, _t.DiscardTop.cardName));
            // Back with the player, who passed before: the stock opens for the second turn.
            Assert.True(_t.Stock.DiscardFirstCard);
        }
    }

    [Fact]
    public void A_timeout_during_the_knock_message_discards_once_and_the_knock_never_comes()
    {
        // With 1 + 3 + 4 = 8 loose points and a roll above 0.7, the decision below is a knock.
        // Half a second later its message is still up and the knock itself is pending.
        _t.Stock.DiscardFirstCard = true;
        var names = Melded.Concat(["CA", "D3", "C4"]).ToArray();
        SetHand(names[..10]);
        TakeIntoHand(names[10]);
        SeedSoThat(r => r.Value > 0.7f);
        _t.Opponent.MakeDecisionForKnockOrGin();
        _t.Host.Step(0.5f);

        // Stops the clock and raises its end by hand, which stands for the turn running out.
        _t.Opponent.timeCounter!.ForceTimeKill();
        _t.Opponent.timeCounter.RaiseTimerFinished();
        // Long enough for a knock left pending to show itself; one would end the round instead of
        // giving the player the turn.
        _t.Host.Step(5f);

        Assert.True(_t.Match.IsPlayerTurn);
        Assert.Equal(10, _t.Opponent.Cards.Count);
        Assert.Equal("C4", _t.DiscardTop.cardName);
        Assert.Empty(_t.Faults);
    }

    [Fact]
    public void A_decision_still_pending_when_the_round_ends_does_nothing()
    {
        // With the stock open, a decision that outlived the round would take a card from one of
        // the two piles, and the counts below would differ.
        _t.Stock.DiscardFirstCard = true;
        _t.Opponent.Pass();
        var stock = _t.Stock.Cards.Count;
        _t.Match.RoundEnd(PlayerType.None, RoundEndType.DRAW);
        _t.Host.Step(1.5f);

        Assert.Equal((10, stock, 1), (_t.Opponent.Cards.Count, _t.Stock.Cards.Count, _t.Discard.Cards.Count));
    }

    [Fact]
    public void A_completed_reveal_ad_shows_the_deadwood_total_until_the_turn_changes()
    {
        // Nothing here melds, so the whole hand is deadwood: 8 + 6 + 10 + 10 + 10 + 2 + 3 + 1 + 1
        // + 4 = 55, with court cards at ten and aces at one.
        SetHand(TestCards.Split("C8 S6 CK DQ HJ D2 D3 SA CA C4"));
        // Neither an unfinished rewarded ad nor a finished interstitial may reveal the total, so
        // the holder has to stay at 0.
        _t.Opponent.OnCompleteAds(AdType.REWARDED, AdsPlacement.DeadWood, false);
        _t.Opponent.OnCompleteAds(AdType.INTERSTITIAL, AdsPlacement.DeadWood, true);
        _t.Host.Step(0.4f);
        Assert.Equal(0f, _t.Opponent.deadWoodHolder!.LocalPosition.Y, 1);

        _t.Opponent.OnCompleteAds(AdType.REWARDED, AdsPlacement.DeadWood, true);
        _t.Host.Step(0.4f);
        Assert.Equal((-180f, "55"), (_t.Opponent.deadWoodHolder.LocalPosition.Y, _t.Opponent.deadWoodText!.Content));

        _t.Match.MatchStart(PlayerType.Player);
        _t.Host.Step(0.6f);
        Assert.Equal(0f, _t.Opponent.deadWoodHolder.LocalPosition.Y, 1);
    }

    [Theory]
    // 19 with the king, 9 without it: no knock, and the king stays.
    [InlineData("D5 C4", "DK", false, "D5")]
    // 8: it may knock, and then gives up the 2, not the 5 it took.
    [InlineData("C2 DA", "S5", true, "C2")]
    // Two runs of five and a taken five that fits nothing: the end of a run goes with the knock.
    [InlineData("SK H4", "D5", true, "SK")]
    public void The_card_it_takes_from_the_pile_never_goes_back(string loose, string faceUp, bool knock,
        string givenUp)
    {
        SetHand(Melded.Concat(TestCards.Split(loose)).ToArray());
        Identity(_t.DiscardTop, faceUp);
        var taken = _t.DiscardTop;
        // The stock is closed: the first draw below 0.8 takes the face-up card.
        SeedSoThat(r => r.Value <= 0.8f);
        _t.Opponent.Pass();
        Assert.True(_t.Host.RunUntil(() => _t.Opponent.Cards.Contains(taken) && !_t.Cdm.IsTransferring, 5f));
        Assert.Equal((knock, false), (_t.Match.Model.CanKnock(PlayerType.Opponent), _t.Match.Model.CanGin(PlayerType.Opponent)));

        if (knock)
        {
            _t.Opponent.Knock();
            Assert.True(_t.Host.RunUntil(() => _t.Opponent.Cards.Count == 10 && !_t.Cdm.IsTransferring, 10f));
        }
        else
        {
            Assert.True(_t.Host.RunUntil(() => _t.Match.IsPlayerTurn, 10f));
        }

        Assert.Equal(givenUp, _t.DiscardTop.cardName);
        Assert.Contains(_t.Opponent.Cards, c => c.cardName == faceUp);
        Assert.Empty(_t.Faults);
    }

    /// <summary>Ten melded cards and a taken five that fits nothing: whether it plays on from the decision or
    /// its time runs out, the five stays and a melded card goes, the one that leaves the least deadwood (the
    /// king, worth more than the nine at the run's other end).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_taken_card_is_its_only_loose_card_a_melded_card_goes(bool byTimeout)
    {
        _t.Stock.DiscardFirstCard = true;
        SetHand(Melded.Concat(["SK", "H4"]).ToArray());
        TakeIntoHand("D5");
        _t.Opponent.lastPickUpDiscardCard = _t.Named("D5");
        _t.Match.RestageModel();
        Assert.Equal(["D5"], _t.Opponent.deadWoodCards.Select(c => c.cardName));
        if (byTimeout)
        {
            _t.Opponent.timeCounter!.ForceTimeKill();
            _t.Opponent.timeCounter.RaiseTimerFinished();
        }
        else
        {
            // It may knock, but plays on: 5 points of deadwood are not under the drawn threshold of 5.
            SeedSoThat(r => r.Value <= 0.7f && r.Range(5, 8) == 5);
            _t.Opponent.MakeDecisionForKnockOrGin();
        }

        Assert.True(_t.Host.RunUntil(() => _t.Match.IsPlayerTurn && !_t.Cdm.IsTransferring, 10f),
            "the computer's turn never ended");
        Assert.False(_t.Match.IsRoundEnding);
        Assert.Equal("SK", _t.DiscardTop.cardName);
        Assert.Equal((10, 5), (_t.Opponent.Cards.Count, _t.Opponent.TotalDeadWood));
        Assert.Contains(_t.Opponent.Cards, c => c.cardName == "D5");
        Assert.Empty(_t.Faults);
    }

    private void Identity(Card card, string name) => _t.Identity(card, name);

    private void SetHand(IReadOnlyList<string> names) => _t.SetHand(_t.Opponent, names);

    /// <summary>The stock's top card, given this identity, comes into the hand as a draw leaves it.</summary>
    private void TakeIntoHand(string name)
    {
        var card = _t.StockTop;
        Identity(card, name);
        _t.Stock.Cards.Remove(card);
        _t.Stock.PileCardCount--;
        card.cardState = CardState.OPPONENT;
        _t.Opponent.Cards.Insert(0, card);
        _t.Opponent.CardSort();
        _t.Match.RestageModel();
    }

    /// <summary>Seeds the shared random source with the first seed whose draws satisfy <paramref name="wanted"/>.</summary>
    private void SeedSoThat(Func<GameRandom, bool> wanted)
    {
        // Each trial uses a fresh generator, so the draws spent on testing a seed are not missing
        // when the shared source starts from it. If 1 to 9999 all miss, the test fails rather than
        // run with unsuitable rolls.
        for (var seed = 1; seed < 10_000; seed++)
        {
            if (wanted(new GameRandom(seed)))
            {
                _t.Host.Runtime.Random.Reseed(seed);
                return;
            }
        }

        Assert.Fail("no seed gives those draws");
    }
}
