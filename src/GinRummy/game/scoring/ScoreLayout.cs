using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using GinRummy.Game.Cards;
using GinRummy.Game.Players;

namespace GinRummy.Game.Scoring;

/// <summary>Lays a side's groups out again in its score row after layoffs: melds as columns 90 apart (the
/// human's grow upward, the computer's downward), deadwood as a row 90 apart. Cards are face up already.</summary>
internal static class ScoreLayout
{
    private const float Step = 90f;
    private const float GroupGap = 240f;
    private const float MoveTime = 0.3f;

    /// <summary>Lays <paramref name="melds"/> out from <paramref name="posX"/>; calls back with the x where the
    /// next group starts (the last card's x + 240, or 0 without melds).</summary>
    public static void RunAndSetCardMove(CommonPlayerController controller, PlayerType playerType,
        List<MeldCard> melds, float posX, Action<float>? endCallback)
    {
        var total = 0;
        foreach (var meld in melds)
        {
            total += meld.Cards.Count;
        }

        if (total == 0)
        {
            endCallback?.Invoke(0f);
            return;
        }

        var holder = controller.scoreCardHolder ?? controller.Transform;
        var landed = 0;
        var running = 0;
        var nextX = 0f;
        for (var i = 0; i < melds.Count; i++)
        {
            var cards = melds[i].Cards;
            running += cards.Count;
            for (var j = 0; j < cards.Count; j++)
            {
                var card = cards[j];
                var human = playerType != PlayerType.Opponent;
                var to = new Vector3(posX + Step * i, human ? Step * j : -Step * j, 0f);
                nextX = to.X + GroupGap;
                card.Transform.SetParent(holder, true);
                card.SetCanvasOrder(human ? running - j : (j + 1) * (i + 1));
                card.Transform.MoveLocal(to, MoveTime).SetDelay(0.3f * i + 0.15f * j + 0.06f * i).OnComplete(() =>
                {
                    if (++landed == total)
                    {
                        endCallback?.Invoke(nextX);
                    }
                });
            }
        }
    }

    /// <summary>Lays the deadwood row out from <paramref name="startX"/>, 0.3 s apart.</summary>
    public static void DeadCardMove(CommonPlayerController controller, float startX, List<Card> cards,
        Action? endCallback)
    {
        if (cards.Count == 0)
        {
            endCallback?.Invoke();
            return;
        }

        Log.Debug("Dead wood " + startX.ToString(CultureInfo.InvariantCulture));
        var holder = controller.scoreCardHolder ?? controller.Transform;
        var landed = 0;
        for (var k = 0; k < cards.Count; k++)
        {
            var card = cards[k];
            card.Transform.SetParent(holder, true);
            card.SetCanvasOrder(k + 1);
            card.Transform.MoveLocal(new Vector3(startX + Step * k, 0f, 0f), MoveTime).SetDelay(0.3f * k).OnComplete(() =>
            {
                if (++landed == cards.Count)
                {
                    Log.Debug("deadWoodCards k " + NumberText.Get(landed));
                    endCallback?.Invoke();
                }
            });
        }
    }
}
