using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Table;

namespace GinRummy.Game.Options;

/// <summary>Applies the player's options to one table: the deck's faces (repainted the moment the setting
/// changes), the speed of card flights and of the score count-up, the turn timer (unless the command line
/// fixed it), and, for the match, its rules: each deal's knock limit under Oklahoma.</summary>
public sealed class TableOptions : Behaviour
{
    public GameOptions? options;
    public CardManager? cards;
    public CardStackPile? stock;
    public CommonPlayerController? player;
    public CommonPlayerController? opponent;

    /// <summary>Besides the cards, what the animation speed reaches: the score holders and their texts.</summary>
    public List<object> fastTargets = new();

    /// <summary>A turn length from the command line, which the setting does not change.</summary>
    public float? fixedTurnSeconds;

    /// <summary>The line under the player's score that names the rules (and, under Oklahoma, the round's
    /// knock limit).</summary>
    public Text? rulesLine;

    /// <summary>The match's rules, fixed when the table was built.</summary>
    public RuleSet rules = RuleSet.House;

    private readonly HashSet<object> _fast = new(ReferenceEqualityComparer.Instance);
    private bool _fourColour;
    private float _factor = 1f;
    private TweenRunner? _runner;
    private CardStackPile? _subscribedStock;

    /// <summary>The first up-card's place in the full stock when the deal starts (0 at the bottom): the deal
    /// turns up the card at position 20.</summary>
    public const int UpcardPosition = 2 * HandRules.DealtCards;

    protected override void Start()
    {
        _runner = Runtime.Tweens;
        _subscribedStock = stock;
        _subscribedStock?.OnCardDivide += SetKnockLimit;
        if (options != null)
        {
            options.Changed += Apply;
        }

        _fourColour = options?.FourColourDeck ?? false;
        Apply();
    }

    protected override void OnDestroy()
    {
        _subscribedStock?.OnCardDivide -= SetKnockLimit;
        if (options != null)
        {
            options.Changed -= Apply;
        }

        if (_runner != null && _runner.Speed == SpeedOf)
        {
            _runner.Speed = null;
        }
    }

    public void Apply()
    {
        if (options == null)
        {
            return;
        }

        if (options.FourColourDeck != _fourColour)
        {
            _fourColour = options.FourColourDeck;
            Repaint();
        }

        _factor = options.AnimationFactor;
        if (_runner != null)
        {
            _fast.Clear();
            if (_factor != 1f)
            {
                CollectFastTargets();
            }

            _runner.Speed = _factor == 1f ? null : SpeedOf;
        }

        if (fixedTurnSeconds == null)
        {
            SetTimer(player?.timeCounter, options.TurnTimerSeconds);
            SetTimer(opponent?.timeCounter, options.TurnTimerSeconds);
        }
    }

    /// <summary>Every card's face sprite, the ones on the table at once and the deck's list for later deals.</summary>
    public void Repaint()
    {
        if (cards == null)
        {
            return;
        }

        foreach (var face in cards.cardFaces)
        {
            face.CardSprite = UiBuild.SpriteOf(CardFaces.For(face.name, _fourColour));
        }

        foreach (var card in cards.generateCard)
        {
            var sprite = cards.GetFaceSprite(card.cardName);
            card.cardSprite = sprite;
            // Shown or not, the front takes the new picture; a face-down card keeps showing its back.
            card.mFront?.Sprite = sprite;
        }
    }

    private float SpeedOf(Tween tween) => tween.Target is { } target && _fast.Contains(target) ? _factor : 1f;

    private void CollectFastTargets()
    {
        if (cards != null)
        {
            foreach (var card in cards.generateCard)
            {
                _fast.Add(card);
                _fast.Add(card.Transform);
                _fast.Add(card.GameObject);
            }
        }

        foreach (var target in fastTargets)
        {
            _fast.Add(target);
        }
    }

    /// <summary>A turn of <paramref name="seconds"/>, or none at all for 0: the timer's ring then never runs
    /// down and stays hidden.</summary>
    private static void SetTimer(TimeCounter? timer, int seconds)
    {
        if (timer == null)
        {
            return;
        }

        timer.totalTimeInSeconds = seconds > 0 ? seconds : float.PositiveInfinity;
        if (timer.fillImage != null)
        {
            timer.fillImage.Color = timer.fillImage.Color.WithAlpha(seconds > 0 ? 1f : 0f);
        }
    }

    private void SetKnockLimit()
    {
        if (stock == null)
        {
            return;
        }

        var deck = stock.Cards;
        ShowKnockLimit(deck.Count > UpcardPosition ? deck[UpcardPosition].ToDeckCard() : default);
    }

    /// <summary>The round's knock limit, from its first up-card, for both sides and on the rules line.</summary>
    public void ShowKnockLimit(DeckCard upcard)
    {
        var limit = rules.KnockLimit(upcard);
        rulesLine?.Content = rules.Describe(limit);
    }
}
