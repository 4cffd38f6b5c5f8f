using GinRummy.Game.Cards;

namespace GinRummy.Game.Players;

/// <summary>Splits cards into groups by suit or by rank: groups in the order their key first occurs,
/// cards in list order, then the groups ordered by size, largest first, equal sizes keeping that order.
/// Buffers are kept between uses, so a hand is grouped without allocating.</summary>
internal sealed class CardGrouping
{
    private readonly List<Card>[] _byKey;
    private readonly int[] _order;
    private int _count;

    public CardGrouping(int keys)
    {
        _byKey = new List<Card>[keys];
        for (var i = 0; i < keys; i++)
        {
            _byKey[i] = new List<Card>(4);
        }

        _order = new int[keys];
    }

    public int Count => _count;

    /// <summary>The group in place <paramref name="index"/> of the size order.</summary>
    public List<Card> this[int index] => _byKey[_order[index]];

    public void BySuit(List<Card> cards)
    {
        Clear();
        foreach (var card in cards)
        {
            Add((int)card.cardFaceType, card);
        }

        OrderBySize();
    }

    public void ByValue(List<Card> cards)
    {
        Clear();
        foreach (var card in cards)
        {
            Add(card.cardValue - 1, card);
        }

        OrderBySize();
    }

    private void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            _byKey[_order[i]].Clear();
        }

        _count = 0;
    }

    private void Add(int key, Card card)
    {
        if ((uint)key >= (uint)_byKey.Length)
        {
            return;
        }

        var group = _byKey[key];
        if (group.Count == 0)
        {
            _order[_count++] = key;
        }

        group.Add(card);
    }

    private void OrderBySize()
    {
        // Insertion sort: stable, and there are at most 13 groups.
        for (var i = 1; i < _count; i++)
        {
            var key = _order[i];
            var size = _byKey[key].Count;
            var j = i - 1;
            while (j >= 0 && _byKey[_order[j]].Count < size)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = key;
        }
    }
}
