using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;
using GinRummy.Game.Rules;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using static GinRummy.Game.Table.TableUi;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Table;

/// <summary>Builds the table's players and flow on top of the piles: the delayed-action host, the scorer,
/// the coordinator, the turn flow, both hands with their badges and timers, the human's buttons and the
/// computer's message pop-up. Positions are canvas units from the centre, y up; each side hangs from an
/// edge of the table (the opponent from the top, the player from the bottom) so the holders' offsets are
/// the distances from that edge.</summary>
public sealed class TableBuilder
{
    public const float DefaultTurnSeconds = 20f;

    private const int BadgeOrder = 70;
    private const int ButtonOrder = 75;
    private const int PopOrder = 80;

    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Knock = Color.FromHex("#1E88E5");
    private static readonly Color Gin = Color.FromHex("#43A047");
    private static readonly Color PassColor = Color.FromHex("#8D6E63");
    private static readonly Color Dark = new(0f, 0f, 0f, 0.6f);

    // The local heights each controller moves its hand holder between: at rest, and gathered at a round end.
    private static readonly HandHeights PlayerHand = new(480f, 15f);
    private static readonly HandHeights OpponentHand = new(-150f, 50f);

    private readonly float _turnSeconds;

    public TableBuilder(float turnSeconds)
    {
        _turnSeconds = turnSeconds > 0f && float.IsFinite(turnSeconds) ? turnSeconds : DefaultTurnSeconds;
    }

    /// <param name="matchSeed">The match's seed, which every round's deal is shuffled from.</param>
    /// <param name="common">The common scene's parts the table's components work with (none in a table on its own).</param>
    /// <param name="resumed">A saved match this table plays on: its model is the turn flow's from the start, and
    /// the deck waits to be laid out as the save has it.</param>
    /// <returns>The table's coordinator, which holds the turn flow and both sides.</returns>
    public CardDragManager Build(Transform root, CanvasGroup piles, CardStackPile stock, CardDiscard discard, CardManager cards,
        ScoreBoardManager scorer, CommonParts common, out Resume.MatchSaver? saver, int matchSeed = 0, Resume.ResumeStore? resume = null,
        Resume.ResumeChoice? resumed = null)
    {
        cards.scoreBoardManager = scorer;
        cards.audioManager = common.AudioManager;

        var cdmObject = new GameObject("CardDragManager", root, ui: true);
        var cdm = cdmObject.AddComponent<CardDragManager>();
        cdm.cardDiscard = discard;
        cdm.cardStackPile = stock;
        cdm.scoreBoardManager = scorer;
        cdm.audioManager = common.AudioManager;
        stock.CDM = cdm;
        // Every card is a copy of the template, and a copy shares what lies outside it: the coordinator.
        if (cards.cardTemplate is { } template)
        {
            template.playerCardDrag?.CDM = cdm;
            template.discardCardDrag?.CDM = cdm;
            template.pilecardCardDrag?.CDM = cdm;
        }

        var player = BuildPlayer(root);
        var opponent = BuildOpponent(root, out var reveal);
        player.oppDeadWoodRewardButton = reveal;
        player.DeadWoodRewardSetup(false);
        var (playerBadge, opponentBadge) = ProfileBadgeBuilder.Build(root, player, opponent, common.ProfileManager);
        // A won round's points fly to the winner's badge, and count down beside it, clear of its new total.
        player.scoreHolderTarget = ScoreTarget(playerBadge.Transform, t => t.PlayerScoreTarget);
        opponent.scoreHolderTarget = ScoreTarget(opponentBadge.Transform, t => t.OpponentScoreTarget);
        player.timeCounter = Timer(playerBadge.Transform);
        opponent.timeCounter = Timer(opponentBadge.Transform);
        cdm.playerController = player;
        cdm.opponentController = opponent;
        foreach (var side in new CommonPlayerController[] { player, opponent })
        {
            side.CDM = cdm;
            side.gameManager = common.GameManager;
        }

        player.cardManager = cards;
        player.profileManager = common.ProfileManager;
        player.adsSystemManager = common.AdsSystemManager;
        opponent.profileManager = common.ProfileManager;
        opponent.profileNameGenerator = common.ProfileNameGenerator;

        var match = cdmObject.AddComponent<MatchManager>();
        match.CDM = cdm;
        match.playerController = player;
        match.opponentController = opponent;
        match.playerTimer = player.timeCounter;
        match.opponentTimer = opponent.timeCounter;
        match.scoreBoardManager = scorer;
        match.matchSeed = matchSeed;
        var sounds = cdmObject.AddComponent<TableSounds>();
        sounds.audioManager = common.AudioManager;
        sounds.table = cdm;
        sounds.match = match;
        sounds.scorer = scorer;
        sounds.playerTimer = player.timeCounter;
        if (resumed != null)
        {
            match.Adopt(resumed.Match);
            cards.holdDeal = true;
        }

        cards.matchManager = match;
        match.cardStack = piles;
        match.stackCardOverlay = stock.overlayImage?.GameObject;
        cdm.matchManager = match;
        scorer.matchManager = match;
        saver = Resume.MatchSaverBuilder.Build(root, cdm, match, scorer, opponent, resume);

        var keys = new GameObject("TableKeys", root).AddComponent<TableKeys>();
        keys.player = player;
        keys.stock = stock;
        keys.discard = discard;
        TableHoverBuilder.Build(root, cdm, stock, discard);
        return cdm;
    }

    private PlayerController BuildPlayer(Transform root)
    {
        var side = Place(Child("PlayerSide", root, new Vector2(1080f, 10f), TableLayout.Portrait.PlayerSide), t => t.PlayerSide);
        var player = side.AddComponent<PlayerController>();
        player.cardHolder = HandHolder(side.Transform, PlayerHand, t => t.PlayerHandGathered);
        player.scoreCardHolder = ScoreHolder(side.Transform, t => t.PlayerScoreCards);

        // The panel slides up and down inside a frame of its own, which is what the two layouts place.
        var frame = Place(Child("DeadWoodFrame", side.Transform, new Vector2(10f, 10f), Vector2.Zero), t => t.PlayerDeadwoodFrame);
        var deadwood = Child("DeadWoodHolder", frame.Transform, new Vector2(360f, 84f), new Vector2(150f, 230f));
        OwnCanvas(deadwood, BadgeOrder);
        AddImage(deadwood, GameSprites.ButtonPill).Color = Dark;
        var text = Child("DeadWoodText", deadwood.Transform, new Vector2(100f, 84f), new Vector2(120f, 0f));
        // Blank until the first hand is dealt and counted.
        player.deadWoodText = Label(text, string.Empty, 48f, Gold);
        var caption = Child("Caption", deadwood.Transform, new Vector2(220f, 84f), new Vector2(-50f, 0f));
        Label(caption, "DEADWOOD", 34f, Color.White);
        player.deadWoodHolder = deadwood.Transform;
        player.targetScoreText = TargetScore(side.Transform);

        var buttons = Place(Child("Buttons", root, new Vector2(320f, 120f), TableLayout.Portrait.Buttons), t => t.Buttons);
        OwnCanvas(buttons, ButtonOrder);
        var effects = Child("BlockEffects", buttons.Transform, GameSprites.CardHighlight.Size * 2f, Vector2.Zero);
        var glow = AddImage(effects, GameSprites.PileGlow);
        glow.Color = Gin.WithAlpha(0.8f);
        glow.RaycastTarget = false;
        effects.RectTransform.SizeDelta = new Vector2(420f, 220f);
        effects.SetActive(false);
        player.blockEffects = effects;
        player.knockButton = PillButton("KnockButton", buttons.Transform, Vector2.Zero, "KNOCK", Knock);
        player.ginButton = PillButton("GinButton", buttons.Transform, Vector2.Zero, "GIN", Gin);
        player.passButton = PillButton("PassButton", buttons.Transform, Vector2.Zero, "PASS", PassColor);
        return player;
    }

    private OpponentController BuildOpponent(Transform root, out Button reveal)
    {
        var side = Place(Child("OpponentSide", root, new Vector2(1080f, 10f), TableLayout.Portrait.OpponentSide), t => t.OpponentSide);
        var opponent = side.AddComponent<OpponentController>();
        opponent.cardHolder = HandHolder(side.Transform, OpponentHand, t => t.OpponentHandGathered);
        opponent.scoreCardHolder = ScoreHolder(side.Transform, t => t.OpponentScoreCards);

        // The deadwood panel waits above the table's top edge and slides down into view when revealed.
        var deadwood = Place(Child("DeadWoodHolderParent", side.Transform, new Vector2(10f, 10f), TableLayout.Portrait.OpponentDeadwood), t => t.OpponentDeadwood);
        OwnCanvas(deadwood, BadgeOrder);
        var panel = Child("DeadWoodHolder", deadwood.Transform, new Vector2(150f, 76f), Vector2.Zero);
        AddImage(panel, GameSprites.ButtonPill).Color = Dark;
        opponent.deadWoodText = Label(Child("DeadWoodText", panel.Transform, new Vector2(150f, 76f), Vector2.Zero),
            "0", 48f, Gold);
        opponent.deadWoodHolder = panel.Transform;

        // On the badge's second row, right of the score, so a long name on the first row runs clear of it.
        var revealGo = Place(Child("RevealButton", side.Transform, new Vector2(150f, 56f), TableLayout.Portrait.Reveal), t => t.Reveal);
        OwnCanvas(revealGo, ButtonOrder);
        AddImage(revealGo, GameSprites.ButtonPill).Color = Color.FromHex("#6A1B9A");
        Label(Child("Label", revealGo.Transform, new Vector2(150f, 56f), Vector2.Zero), "REVEAL", 28f, Color.White);
        // Dimmed by the player controller whenever the button cannot be pressed.
        revealGo.AddComponent<CanvasGroup>();
        reveal = revealGo.AddComponent<Button>();
        reveal.Interactable = false;

        var pop = Place(Child("PopMessage", side.Transform, new Vector2(520f, 130f), TableLayout.Portrait.PopMessage), t => t.PopMessage);
        OwnCanvas(pop, PopOrder);
        var group = pop.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        AddImage(pop, GameSprites.ButtonPill).Color = Dark;
        opponent.popCanvasGroup = group;
        opponent.popText = Label(Child("PopText", pop.Transform, new Vector2(500f, 130f), Vector2.Zero), "", 48f, Gold);
        return opponent;
    }

    /// <summary>The place a won round's holder is sent to, so that its disc lands at <paramref name="faceAt"/>
    /// from the badge's centre.</summary>
    private static Transform ScoreTarget(Transform badge, Func<TableLayout, Vector2> faceAt)
    {
        Vector2 At(TableLayout t) => faceAt(t) - ScoreBoardBuilder.FaceOffset;
        return Place(Child("ScoreHolderTarget", badge, Vector2.Zero, At(TableLayout.Portrait)), At).Transform;
    }

    /// <summary>A side's hand holder, in a frame that puts the controller's two heights for it (the hand at
    /// rest, and gathered face down at a round end) where this table wants them: the rest where the controller
    /// says, the gathered hand at <paramref name="gatheredAt"/>'s height in the side, in each orientation.</summary>
    private static Transform HandHolder(Transform side, HandHeights heights, Func<TableLayout, float> gatheredAt)
    {
        var frame = Child("HandFrame", side, new Vector2(10f, 10f), Vector2.Zero).AddComponent<HandFrame>();
        var holder = Child("CardHolder", frame.Transform, GameSprites.CardSize, new Vector2(0f, heights.RestY)).Transform;
        frame.Set(holder, heights, gatheredAt(TableLayout.Portrait), gatheredAt(TableLayout.Landscape));
        return holder;
    }

    /// <summary>What a Classic match is played to, under the deadwood panel right of the player's badge:
    /// below the hand and clear of the badge even while it is grown for the turn. Drawn under the panel,
    /// which slides down past it at a round end.</summary>
    private static GameObject TargetScore(Transform side)
    {
        var go = Place(Child("TargetScoreText", side, new Vector2(360f, 60f), TableLayout.Portrait.TargetScore), t => t.TargetScore);
        OwnCanvas(go, BadgeOrder - 1);
        var label = Label(go, $"PLAYING TO {MatchRules.ClassicTarget}", 32f, Color.White.WithAlpha(0.8f));
        label.RaycastTarget = false;
        return go;
    }

    /// <summary>Where a side's hand is laid out at the round end; drawn smaller so a whole hand fits.</summary>
    private static Transform ScoreHolder(Transform side, Func<TableLayout, Vector2> at)
    {
        var holder = Place(Child("ScoreCardHolder", side, GameSprites.CardSize, at(TableLayout.Portrait)), at).Transform;
        holder.LocalScale = new Vector3(0.6f);
        return holder;
    }

    /// <summary>A side's turn timer: a ring that runs down around the badge's avatar, on a glow behind it.</summary>
    private TimeCounter Timer(Transform badge)
    {
        var avatarAt = new Vector2(-ProfileBadgeBuilder.BadgeSize.X / 2f + ProfileBadgeBuilder.BadgeSize.Y / 2f, 0f);
        // A little wider than the ring, and small enough that the grown badge keeps it inside the table.
        var glowGo = Child("TimerGlow", badge, new Vector2(190f, 190f), avatarAt);
        glowGo.Transform.SetSiblingIndex(0);
        var glow = AddImage(glowGo, GameSprites.Circle);
        glow.Color = Gold.WithAlpha(0f);
        glow.RaycastTarget = false;

        var ringGo = Child("TimerFill", badge, new Vector2(172f, 172f), avatarAt);
        // Drawn right after the glow, under the name and score.
        ringGo.Transform.SetSiblingIndex(1);
        var ring = AddImage(ringGo, GameSprites.Ring);
        ring.Color = Gold;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;

        var timer = badge.GameObject.AddComponent<TimeCounter>();
        timer.fillImage = ring;
        timer.glowImage = glow;
        timer.totalTimeInSeconds = _turnSeconds;
        return timer;
    }
}
