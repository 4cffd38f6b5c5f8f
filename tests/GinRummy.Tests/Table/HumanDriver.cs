using GinRummy.Game;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

/// <summary>Plays the human side of a round by pointer events alone: the face-up card at the opening,
/// the stock after that, knock or gin by their buttons when wanted, else the highest deadwood card
/// thrown by a drag.</summary>
internal sealed class HumanDriver
{
    private readonly TableFixture _t;

    public HumanDriver(TableFixture t)
    {
        _t = t;
        t.Match.OnCardDistributeEnd += (who, how, _, _) => Ended = (who, how);
        t.Cdm.scoreBoardManager!.OnRoundScoreEnd += () => Ended ??= (PlayerType.None, RoundEndType.DRAW);
    }

    public bool Knocks { get; init; }

    public bool GoesGin { get; init; }

    /// <summary>Knocks only on the turn that draws the last card the stock gives.</summary>
    public bool KnocksOnLastDraw { get; init; }

    /// <summary>Set when the knock was made with two cards left in the stock.</summary>
    public bool KnockedOnLastDraw { get; private set; }

    public (PlayerType Who, RoundEndType How)? Ended { get; private set; }

    public int Turns { get; private set; }

    /// <summary>Plays until the round has been laid out (or drawn); false if it never ends.</summary>
    public bool PlayRound(float maxSeconds = 900f)
    {
        var host = _t.Host;
        var left = maxSeconds;
        while (Ended == null && left > 0f)
        {
            var started = host.Runtime.Clock.UnscaledTime;
            if (!host.RunUntil(() => Ended != null || (_t.Match.IsPlayerTurn && !_t.Cdm.IsTransferring), left))
            {
                return false;
            }

            if (Ended == null)
            {
                host.Step(0.5f);
                PlayTurn();
            }

            left -= (float)(host.Runtime.Clock.UnscaledTime - started);
        }

        return Ended != null;
    }

    private void PlayTurn()
    {
        Turns++;
        if (_t.Stock.DiscardFirstCard)
        {
            _t.Tap(_t.StockTop);
        }
        else
        {
            _t.Tap(_t.DiscardTop);
        }

        if (!_t.Host.RunUntil(() => _t.Match.Phase != MatchPhase.Turn || _t.Cdm.PlayerMayDiscard, 5f))
        {
            throw new InvalidOperationException("the drawn card never settled");
        }

        if (_t.Match.Phase != MatchPhase.Turn)
        {
            return;
        }

        _t.Host.Step(1.1f);
        if (GoesGin && _t.Player.ginButton!.GameObject.ActiveSelf)
        {
            _t.Press(_t.Player.ginButton);
            return;
        }

        var lastDraw = _t.Stock.Cards.Count == 2;
        if ((Knocks || (KnocksOnLastDraw && lastDraw)) && _t.Player.knockButton!.GameObject.ActiveSelf)
        {
            KnockedOnLastDraw = lastDraw;
            _t.Press(_t.Player.knockButton);
            return;
        }

        var throwable = _t.Player.deadWoodCards.Where(c => c.playerCardDrag!.Enabled).ToList();
        var card = throwable.Count > 0
            ? throwable.OrderByDescending(c => c.cardPoint).First()
            : _t.Player.Cards.First(c => c != _t.Player.lastDiscardCard);
        _t.DragUp(card, 300f);
        _t.Host.Step(0.5f);
    }
}
