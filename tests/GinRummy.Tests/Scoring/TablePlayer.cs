using Engine.UI;
using GinRummy.Game.Cards;
using Platform.Ads;

namespace GinRummy.Tests.Scoring;

/// <summary>Plays the human side of a whole match as a person does, one turn at a time: the face-up card at
/// the opening, the stock after that, gin or knock as soon as it is offered, else the highest deadwood card
/// thrown; an interstitial is closed. How each of those is done (pointer or keys) is the subclass's.</summary>
internal abstract class TablePlayer
{
    private readonly AdMediationView? _ads;

    protected TablePlayer(ScoringTable table)
    {
        Table = table;
        _ads = table.Host.Runtime.Scenes.LoadedScenes.Append(table.Host.Runtime.Scenes.Persistent)
            .SelectMany(s => s.RootObjects)
            .Select(r => r.GetComponentInChildren<AdMediationView>(includeInactive: true))
            .FirstOrDefault(v => v != null);
    }

    public int Turns { get; private set; }

    /// <summary>Called at the start of each of the human's turns, before any input.</summary>
    public Action? BeforeTurn { get; set; }

    public int AdsClosed { get; private set; }

    public bool ResultShown => Table.Menu.gameOverCanvasGroup!.BlocksRaycasts;

    protected ScoringTable Table { get; }

    protected AdMediationView? Ads => _ads;

    private bool AdClosable => _ads?.CloseButton is { } close && close.GameObject.ActiveInHierarchy;

    /// <summary>Plays until the result screen takes touches; false if it never does.</summary>
    public bool PlayMatch(float maxSeconds)
    {
        var host = Table.Host;
        var end = host.Runtime.Clock.UnscaledTime + maxSeconds;
        while (!ResultShown)
        {
            var left = (float)(end - host.Runtime.Clock.UnscaledTime);
            if (left <= 0f || !host.RunUntil(() => ResultShown || AdClosable || (Table.Match.IsPlayerTurn && !Table.Cdm.IsTransferring),
                    left))
            {
                return false;
            }

            if (AdClosable)
            {
                // An interstitial holds the table until it is closed.
                CloseAd();
                AdsClosed++;
            }
            else if (!ResultShown)
            {
                PlayTurn();
            }
        }

        return true;
    }

    public void PlayTurn()
    {
        var host = Table.Host;
        host.Step(0.5f);
        if (!Table.Match.IsPlayerTurn)
        {
            return;
        }

        Turns++;
        BeforeTurn?.Invoke();
        if (!Draw() || !host.RunUntil(() => !Table.Match.IsPlayerTurn || Table.Cdm.PlayerMayDiscard, 5f)
            || !Table.Match.IsPlayerTurn)
        {
            return;
        }

        // The offered buttons grow in first.
        host.Step(1.1f);
        foreach (var button in new[] { Table.Player.ginButton, Table.Player.knockButton })
        {
            if (button is { Interactable: true } && button.GameObject.ActiveInHierarchy)
            {
                Claim(button);
                return;
            }
        }

        if (Throwable() is { } card)
        {
            Throw(card);
        }
    }

    protected abstract void CloseAd();

    /// <summary>Takes the face-up card at the opening, else draws; false when there was nothing to take.</summary>
    protected abstract bool Draw();

    /// <summary>Presses for gin or a knock, <paramref name="offered"/> being the first button on offer.</summary>
    protected abstract void Claim(Button offered);

    protected abstract void Throw(Card card);

    private Card? Throwable()
    {
        Card? best = null;
        foreach (var card in Table.Player.deadWoodCards)
        {
            if (card.playerCardDrag is { Enabled: true } && (best == null || card.cardPoint > best.cardPoint))
            {
                best = card;
            }
        }

        return best;
    }
}
