using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Cards;
using GinRummy.Game.Shell;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Table;

/// <summary>Builds the game table: the felt, the stock and discard piles, and the deck owner with its card
/// template. Positions are in canvas units from the centre of the 1080 x 1920 portrait table, y up; the
/// piles sit above the middle, leaving the top for the opponent's hand and the bottom for the player's.</summary>
public sealed class GameScene
{
    public const string SceneName = "GameScene";

    public static readonly Vector2 CardSize = GameSprites.CardSize;
    public static readonly Vector2 StockPosition = new(-110f, 180f);
    public static readonly Vector2 DiscardPosition = new(110f, 180f);

    /// <summary>The settings gear, in the top right corner.</summary>
    public static readonly Vector2 SettingsGearPosition = new(460f, 880f);

    /// <summary>One band colour per meld of a hand, runs first.</summary>
    private static Color[] BandColors() =>
    [
        Color.FromHex("#E53935"), Color.FromHex("#1E88E5"), Color.FromHex("#43A047"), Color.FromHex("#FB8C00"),
        Color.FromHex("#8E24AA"), Color.FromHex("#00ACC1"),
    ];

    /// <summary>The length of each side's turn in seconds.</summary>
    /// <summary>The length of each side's turn in seconds when the command line fixes it; otherwise the
    /// player's turn timer setting holds.</summary>
    public float? TurnSeconds { get; init; }

    /// <summary>The player's options: the deck's colours, animation speed, turn timer and the match's rules.</summary>
    public Options.GameOptions? Options { get; init; }

    /// <summary>Where the match's results are counted; none in a table built without it.</summary>
    public Stats.StatisticsStore? Statistics { get; init; }

    /// <summary>Where the match in progress is saved after every move; none in a table built without it.</summary>
    public Resume.ResumeStore? Resume { get; init; }

    /// <summary>The common scene's parts the table works with; none in a table built on its own.</summary>
    public CommonParts? Common { get; init; }

    private int? _lastMatchSeed;

    public void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>Each table is a match of its own: the run's first is played on the shared random source's seed
    /// (a random one when the run has none), each next one on the seed after it, as the model-only run does.</summary>
    public int NextMatchSeed(GameRandom random)
    {
        _lastMatchSeed = _lastMatchSeed is { } last
            ? Game.Model.RoundDeal.NextMatchSeed(last)
            : random.Seed ?? Random.Shared.Next();
        return _lastMatchSeed.Value;
    }

    public void Build(Scene scene)
    {
        GameSprites.Define(scene.Runtime.Sprites);
        var root = new GameObject("Canvas", ui: true);
        root.AddComponent<Canvas>();

        var table = Child("Table", root.Transform, Canvas.ReferenceResolution, Vector2.Zero);
        AddImage(table, GameSprites.Felt).RaycastTarget = false;
        Placement.Backdrop(table);

        // The piles fade together while a round is scored.
        var piles = Child("CardStack", root.Transform, Canvas.ReferenceResolution, Vector2.Zero);
        Placement.Fill(piles);
        var pileGroup = piles.AddComponent<CanvasGroup>();
        var stock = BuildStock(piles.Transform);
        var discard = BuildDiscard(piles.Transform);
        var manager = BuildCardManager(root.Transform, stock, discard);
        var common = Common ?? new CommonParts();
        var settings = SettingsMenuBuilder.Build(root.Transform, SettingsGearPosition, audio: common.AudioManager);
        TableUi.Place(settings.GameObject, t => t.SettingsGear);
        // Ahead of the result screen and the leave question, so that an open review takes Escape first.
        Coach.ReviewPanelBuilder.Build(root.Transform, common.BackKey);
        var scorer = GinRummy.Game.Scoring.ScoreBoardBuilder.Build(root.Transform, common);
        var feed = Stats.StatisticsFeedBuilder.Build(root.Transform, scorer, Statistics);
        var resumed = Resume?.TakeChosen();
        if (resumed == null)
        {
            DeclineSaved();
        }
        else
        {
            _lastMatchSeed = resumed.Match.Seed;
        }

        feed?.resumable = Resume != null;
        var cdm = new TableBuilder(TurnSeconds ?? TableBuilder.DefaultTurnSeconds).Build(root.Transform, pileGroup, stock,
            discard, manager, scorer, common, out var saver, resumed?.Match.Seed ?? NextMatchSeed(scene.Runtime.Random), Resume, resumed);
        var shell = Shell.ShellTableBuilder.Build(root.Transform, scorer, common, settings);
        // Leaving by the button is a deliberate quit: the match counts as abandoned and its save goes.
        shell.OnLeave += () =>
        {
            feed?.Abandon();
            saver?.Leave();
        };
        var options = Game.Options.TableOptionsBuilder.Build(root.Transform, Options, TurnSeconds, settings, manager, scorer);
        if (resumed != null)
        {
            // Last, so that everything it sets up has started.
            Game.Resume.TableRestorerBuilder.Build(root.Transform, resumed.Record, manager, cdm, scorer, options);
        }
    }

    /// <summary>A new match while one is saved: the saved one is given up, and counts as abandoned, once.</summary>
    private void DeclineSaved()
    {
        if (Resume == null || !Resume.TryLoad(Options?.Rules ?? Rules.RuleSet.House, out _, out _))
        {
            return;
        }

        Log.Info("A new match instead of the saved one: the saved match is abandoned.");
        Statistics?.Update(static s => s.AddAbandoned());
        Resume.Clear();
    }

    private static CardStackPile BuildStock(Transform parent)
    {
        var go = TableUi.Place(Child("CardStackPile", parent, CardSize, StockPosition), t => t.Stock);
        var stock = go.AddComponent<CardStackPile>();
        stock.cardBackGlow = Glow(go.Transform);
        stock.cardHolder = Child("CardHolder", go.Transform, CardSize, Vector2.Zero).Transform;

        var overlay = Child("Overlay", go.Transform, CardSize, new Vector2(0f, 51 * 0.4f));
        OwnCanvas(overlay, 52);
        // The overlay closes the stock: it takes the touches meant for the card below it.
        stock.overlayImage = AddImage(overlay, GameSprites.PileOverlay);
        overlay.SetActive(false);

        var count = Child("CountText", go.Transform, new Vector2(96f, 96f), new Vector2(0f, 51 * 0.4f));
        // Above a card in flight (53), so the count stays readable while a card leaves the stock.
        OwnCanvas(count, 54);
        // A dark disc under the number keeps it readable over the card back's pattern.
        var disc = AddImage(count, GameSprites.Circle);
        disc.Color = new Color(0f, 0f, 0f, 0.55f);
        disc.RaycastTarget = false;
        var text = count.AddComponent<Text>();
        text.FontSize = 56f;
        text.Color = Color.White;
        text.Wrap = false;
        stock.pileCardCountText = text;
        return stock;
    }

    private static CardDiscard BuildDiscard(Transform parent)
    {
        var go = TableUi.Place(Child("CardDiscard", parent, CardSize, DiscardPosition), t => t.Discard);
        var discard = go.AddComponent<CardDiscard>();
        discard.cardBackGlow = Glow(go.Transform);
        return discard;
    }

    private static CardManager BuildCardManager(Transform parent, CardStackPile stock, CardDiscard discard)
    {
        var go = Child("CardManager", parent, CardSize, Vector2.Zero);
        var template = BuildCardTemplate(go.Transform);
        var manager = go.AddComponent<CardManager>();
        manager.cardTemplate = template;
        manager.cardStackPile = stock;
        manager.cardDiscard = discard;
        manager.cardBack = SpriteOf(GameSprites.CardBack);
        foreach (var name in manager.GenerateDeckName())
        {
            manager.cardFaces.Add(new CardFace { name = name, CardSprite = SpriteOf(GameSprites.CardFace(name)) });
        }

        return manager;
    }

    /// <summary>The card every one of the 52 is copied from; kept inactive so it never plays itself.</summary>
    private static Card BuildCardTemplate(Transform parent)
    {
        var go = Child("Card", parent, CardSize, Vector2.Zero);
        go.SetActive(false);
        var card = go.AddComponent<Card>();
        card.rectTransform = go.RectTransform;
        card.cardCanvas = OwnCanvas(go, 0);
        card.canvasGroup = go.AddComponent<CanvasGroup>();

        // Each shadow sits under its face's holder, drawn before the face, so it turns edge-on with the
        // face during a flip instead of showing as a dark slab beside a narrowing card.
        var back = Child("BackHolder", go.Transform, CardSize, Vector2.Zero);
        card.mBackHolder = back.Transform;
        card.backShadow = Shadow(back.Transform, "BackShadow");
        card.mBack = AddImage(Child("Back", back.Transform, CardSize, Vector2.Zero), GameSprites.CardBack);

        var front = Child("FrontHolder", go.Transform, CardSize, Vector2.Zero);
        card.mFrontHolder = front.Transform;
        card.frontShadow = Shadow(front.Transform, "FrontShadow");
        card.mFront = Child("Face", front.Transform, CardSize, Vector2.Zero).AddComponent<Image>();

        var band = Child("Band", front.Transform, GameSprites.CardBand.Size, new Vector2(0f, -CardSize.Y / 2f + 8f));
        card.cardImageBand = AddImage(band, GameSprites.CardBand);
        card.cardImageBand.RaycastTarget = false;
        band.SetActive(false);

        var lockIcon = Child("Lock", front.Transform, GameSprites.CardLock.Size, new Vector2(52f, 80f));
        AddImage(lockIcon, GameSprites.CardLock).RaycastTarget = false;
        lockIcon.SetActive(false);
        card.cardLockIcon = lockIcon;

        card.cardOverlayColor = new Color(0.72f, 0.72f, 0.72f);
        card.bandColors.AddRange(BandColors());

        card.playerCardDrag = InputBehaviour<PlayerCardDrag>(go, card);
        card.discardCardDrag = InputBehaviour<DiscardCardDrag>(go, card);
        card.pilecardCardDrag = InputBehaviour<PileCardDrag>(go, card);
        return card;
    }

    private static T InputBehaviour<T>(GameObject go, Card card) where T : BaseCardDrag, new()
    {
        var behaviour = go.AddComponent<T>();
        behaviour.card = card;
        behaviour.Enabled = false;
        return behaviour;
    }

    private static GameObject Shadow(Transform parent, string name)
    {
        var go = Child(name, parent, GameSprites.CardShadow.Size, new Vector2(4f, -6f));
        AddImage(go, GameSprites.CardShadow).RaycastTarget = false;
        go.SetActive(false);
        return go;
    }

    private static Image Glow(Transform parent)
    {
        var go = Child("Glow", parent, GameSprites.PileGlow.Size, Vector2.Zero);
        var glow = AddImage(go, GameSprites.PileGlow);
        glow.Color = glow.Color.WithAlpha(0f);
        glow.RaycastTarget = false;
        return glow;
    }

    internal static Canvas OwnCanvas(GameObject go, int order) => TableUi.OwnCanvas(go, order);

    internal static GameObject Child(string name, Transform parent, Vector2 size, Vector2 position) =>
        TableUi.Child(name, parent, size, position);

    internal static Image AddImage(GameObject go, SpriteDefinition sprite) => TableUi.AddImage(go, sprite);

    internal static Sprite? SpriteOf(SpriteDefinition sprite) => TableUi.SpriteOf(sprite);
}
