using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Cards;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;
using Platform.Ads;

namespace GinRummy.Tests.Scoring;

/// <summary>What a round end shows, frame by frame from the knock to the next deal: both hands gathered and
/// laid out, the deadwood counted into the holders, the merged holder sent to the winner. Every number on
/// the way must stay readable, and every card whole in view.</summary>
public sealed class RoundEndLookTests : IDisposable
{
    private const float Frame = 1f / 60f;

    // Ink is narrower than the label boxes: about 0.6 of the font size a character, 0.75 of it high.
    private const float GlyphWidth = 0.6f;
    private const float GlyphHeight = 0.75f;

    private readonly ScoringTable _table = new();
    private readonly List<FloatingText> _floating = new();

    public void Dispose() => _table.Dispose();

    public static TheoryData<string, string, PlayerType, RoundEndType, bool> Rounds()
    {
        var rounds = new TheoryData<string, string, PlayerType, RoundEndType, bool>();
        foreach (var wide in new[] { false, true })
        {
            // The computer knocks on 1 point against ten loose cards: ten point texts fly to the player's holder.
            rounds.Add("CK DQ SJ H5 D7 C9 S3 D4 DK C6", "S5 S6 S7 H9 H10 HJ C2 D2 H2 CA", PlayerType.Opponent,
                RoundEndType.KNOCK, wide);
            // The human knocks, lays off on both runs and wins; then goes gin.
            rounds.Add("H5 H6 H7 C9 C10 CJ SK HK DK D2", "H4 H8 C8 SQ D9 S5 S6 S7 DA CA", PlayerType.Player,
                RoundEndType.KNOCK, wide);
            rounds.Add("H5 H6 H7 C9 C10 CJ SK HK DK CQ", "H4 H8 C8 SQ D9 S5 S6 S7 DA CA", PlayerType.Player,
                RoundEndType.GIN, wide);
        }

        return rounds;
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Every_number_stays_readable_and_every_card_in_view_until_the_next_deal(string player,
        string opponent, PlayerType knocker, RoundEndType end, bool wide)
    {
        if (wide)
        {
            _table.Host.SetScreenSize(1920, 1080);
            _table.Host.Step();
            Assert.True(_table.Host.Runtime.Layout.IsLandscape);
        }

        var canvas = _table.Host.Runtime.Layout.CanvasSize;
        // The hands' own card objects take these names, so no card is left in a holder outside its hand.
        Deal(_table.Player, player);
        Deal(_table.Opponent, opponent);
        _table.EndRound(player, opponent, knocker, end);
        var badge = Bounds(_table.Opponent._profileInfo!.Transform);
        var playerBadge = Bounds(_table.Player._profileInfo!.Transform);
        var reveal = Bounds(_table.Player.oppDeadWoodRewardButton!.Transform);
        var sawCount = false;
        var sawWinner = false;
        // A knocking player's hand stays where the turn left it while the card it gives up flies (0.3 s) and the
        // table pauses (0.5 s); the turn's own layout is not this test's.
        var handAsInTurn = knocker == PlayerType.Player ? 0.8f : 0f;
        for (var time = 0f; _table.RoundEnds == 0; time += Frame)
        {
            Assert.True(time < 40f, "the round was never scored");
            _table.Host.Step(Frame);
            var at = $"at {time:F2} s";

            foreach (var card in CardManager.Instance!.generateCard)
            {
                var box = Bounds(card.Transform);
                Assert.False(Meet(box, badge), $"{at} {card.cardName} covers the computer's badge");
                Assert.False(Meet(box, reveal), $"{at} {card.cardName} covers REVEAL");
                Assert.False(Meet(box, playerBadge), $"{at} {card.cardName} covers the player's badge");
                var inTurnHand = time < handAsInTurn && card.Transform.Parent == _table.Player.cardHolder;
                Assert.True(inTurnHand || box.Y >= AdMediationView.BannerHeight - 1f,
                    $"{at} {card.cardName} reaches down to {box.Y:F0}, under the banner strip");
                Assert.True(box.X >= 0f && box.XMax <= canvas.X && box.YMax <= canvas.Y,
                    $"{at} {card.cardName} at {box} is not whole on the table");
            }

            var labels = HolderLabels().ToList();
            sawCount |= labels.Count > 0;
            foreach (var text in FlyingTexts())
            {
                foreach (var label in labels)
                {
                    Assert.False(Meet(Ink(text), Ink(label)),
                        $"{at} the flying \"{text.Content}\" {Ink(text)} covers the holder's \"{label.Content}\" {Ink(label)}");
                }
            }

            foreach (var side in new GinRummy.Game.Players.CommonPlayerController[] { _table.Player, _table.Opponent })
            {
                var info = side._profileInfo!;
                // The disc with the number, the holder's face.
                var holder = _table.Scorer.playerScoreText!.Transform.Parent!;
                if (_table.Scorer.scoreCanvas!.Alpha > 0.5f && holder.LossyScale.X > 0.05f)
                {
                    Assert.False(Meet(Bounds(holder), Ink(info.profileScore!)),
                        $"{at} the merged holder covers the total {info.profileScore!.Content} on a badge");
                    Assert.False(Meet(Bounds(holder), Ink(info.profileName!)),
                        $"{at} the merged holder covers the name on a badge");
                }
            }

            var target = (knocker == PlayerType.Opponent ? (GinRummy.Game.Players.CommonPlayerController)_table.Opponent
                : _table.Player).scoreHolderTarget!;
            sawWinner |= Vector3.Distance(_table.Scorer.playerScoreHolder!.Position, target.Position) < 1f;
        }

        Assert.True(sawCount, "no holder was ever shown");
        Assert.True(sawWinner, "the merged holder never reached the winner's badge");
    }

    private void Deal(GinRummy.Game.Players.CommonPlayerController side, string names)
    {
        var wanted = TestCards.Split(names);
        for (var i = 0; i < wanted.Length; i++)
        {
            var other = CardManager.Instance!.generateCard.Single(c => c.cardName == wanted[i]);
            _table.Opponent.CardExchange(side.Cards[i], other);
        }
    }

    /// <summary>The holders' labels while they can be read: the score group shown and the holder not shrunk
    /// away.</summary>
    private IEnumerable<Text> HolderLabels()
    {
        var scorer = _table.Scorer;
        if (scorer.scoreCanvas!.Alpha < 0.5f)
        {
            yield break;
        }

        foreach (var (holder, text) in new[]
                 {
                     (scorer.playerScoreHolder!, scorer.playerScoreText!),
                     (scorer.opponentScoreHolder!, scorer.opponentScoreText!),
                 })
        {
            if (holder.LossyScale.X > 0.5f)
            {
                yield return text;
            }
        }
    }

    /// <summary>The floating texts in flight and big enough to read.</summary>
    private IEnumerable<Text> FlyingTexts()
    {
        _floating.Clear();
        UIItemSpawner.Instance!.GameObject.GetComponentsInChildren(_floating);
        foreach (var item in _floating)
        {
            if (item.GameObject.ActiveInHierarchy && item.Text!.Transform.LossyScale.X > 0.3f)
            {
                yield return item.Text;
            }
        }
    }

    /// <summary>Where a text's letters are drawn, about: its alignment in its box, at its drawn scale.</summary>
    private static RectF Ink(Text text)
    {
        var scale = text.Transform.LossyScale.X;
        var width = text.FontSize * GlyphWidth * text.Content.Length * scale;
        var height = text.FontSize * GlyphHeight * scale;
        var box = Bounds(text.Transform);
        var centre = text.Transform.Position;
        var left = text.Alignment == Engine.Rendering.TextAlignment.Left ? box.X : centre.X - width / 2f;
        return new RectF(left, centre.Y - height / 2f, width, height);
    }

    private static bool Meet(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>A rectangle's drawn extent in world units (y up).</summary>
    private static RectF Bounds(Transform transform)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        transform.GameObject.RectTransform!.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
