using System.Text;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Rules;

/// <summary>The recorded hand answers in hands.txt, one hand a line:
/// <c>hand;runs;sets;deadwood;points;knock;gin;discard;display[;taken]</c>. The hand is its deck names in arrival
/// order; every other card is its place in the hand as one hex digit; melds are split by '/'. Knock is
/// y or n, then t when "total" was logged and the hex place of the card that "totalWoodPoint" named.
/// Discard is the card given up at the round end, or '-'. Taken, when there, is the card taken from the
/// discard pile this turn, which may not go back; a line without it is a hand with nothing taken.</summary>
internal static class HandFixture
{
    public const string FileName = "hands.txt";

    /// <summary>Set to the fixture's path in the source tree to rewrite it from the controller.</summary>
    public const string RecordVariable = "GINRUMMY_RECORD_HANDS";

    public static string[] DeckNames() =>
        Enumerable.Range(0, DeckCard.DeckSize).Select(i => DeckCard.FromIndex(i).Name).ToArray();

    /// <summary>Seeded hands of 10 and 11 cards. Most are dealt from a narrowed deck (a few suits, a band
    /// of ranks) so that runs, sets, their clashes and low deadwood are common; the rest from the whole
    /// deck.</summary>
    public static List<string[]> Generate(int seed, int eachSize)
    {
        var random = new Random(seed);
        var hands = new List<string[]>(eachSize * 2);
        foreach (var size in new[] { 10, 11 })
        {
            for (var i = 0; i < eachSize; i++)
            {
                hands.Add(Deal(random, size));
            }
        }

        return hands;
    }

    /// <summary>Seeded 11-card hands, each with the card taken from the discard pile this turn: half of them
    /// the card the hand would give up at the round end if nothing were taken (a throw-back), the rest any
    /// card of the hand.</summary>
    public static List<(string[] Hand, int Taken)> GenerateTaken(int seed, int count)
    {
        var random = new Random(seed);
        var analysis = new HandAnalysis();
        var hands = new List<(string[], int)>(count);
        for (var i = 0; i < count; i++)
        {
            var hand = Deal(random, 11);
            var taken = random.Next(hand.Length);
            if (random.Next(2) == 0)
            {
                var cards = hand.Select(DeckCard.Parse).ToArray();
                analysis.Analyse(cards);
                if (analysis.RoundEndDiscard is { } giveUp)
                {
                    taken = Array.IndexOf(cards, giveUp);
                }
            }

            hands.Add((hand, taken));
        }

        return hands;
    }

    public static IEnumerable<string> Read() =>
        File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Rules", FileName)).Where(l => l.Length > 0);

    public static string[] HandOf(string line) => line[..line.IndexOf(';')].Split(' ');

    /// <summary>The place of the taken card, or -1 for a line without one.</summary>
    public static int TakenOf(string line)
    {
        var fields = line.Split(';');
        return fields.Length > 9 ? Convert.ToInt32(fields[9], 16) : -1;
    }

    public static string Line(string[] hand, IEnumerable<IEnumerable<int>> runs, IEnumerable<IEnumerable<int>> sets,
        IEnumerable<int> deadwood, int points, bool knock, bool totalLogged, int knockLogged, bool gin, int discard,
        IEnumerable<int> display, int taken = -1)
    {
        var b = new StringBuilder(96);
        b.Append(string.Join(' ', hand)).Append(';');
        b.Append(string.Join('/', runs.Select(Places))).Append(';');
        b.Append(string.Join('/', sets.Select(Places))).Append(';');
        b.Append(Places(deadwood)).Append(';');
        b.Append(points).Append(';');
        b.Append(knock ? 'y' : 'n');
        if (totalLogged)
        {
            b.Append('t');
        }

        if (knockLogged >= 0)
        {
            b.Append(Place(knockLogged));
        }

        b.Append(';').Append(gin ? 'y' : 'n').Append(';');
        b.Append(discard >= 0 ? Place(discard) : '-').Append(';');
        b.Append(Places(display));
        if (taken >= 0)
        {
            b.Append(';').Append(Place(taken));
        }

        return b.ToString();
    }

    private static string Places(IEnumerable<int> places) => string.Concat(places.Select(Place));

    private static char Place(int place) => "0123456789abcdef"[place];

    private static string[] Deal(Random random, int size)
    {
        var deck = DeckNames();
        var pool = new List<string>(52);
        if (random.Next(4) == 0)
        {
            pool.AddRange(deck);
        }
        else
        {
            // Enough cards for the hand: suits x ranks >= 11 plus room to choose.
            var suits = random.Next(2, 5);
            var bandMin = (size + 4 + suits - 1) / suits;
            var band = random.Next(Math.Min(bandMin, 13), 14);
            // Every third narrowed deal keeps to the low ranks, where knocks and gins happen.
            var low = random.Next(3) == 0 ? 0 : random.Next(0, 14 - band);
            if (low == 0 && band > 7)
            {
                band = Math.Max(bandMin, 7);
            }

            var suitOrder = Enumerable.Range(0, 4).OrderBy(_ => random.Next()).Take(suits).ToArray();
            foreach (var s in suitOrder)
            {
                for (var r = low; r < low + band; r++)
                {
                    pool.Add(deck[s * 13 + r]);
                }
            }
        }

        var hand = new string[size];
        for (var i = 0; i < size; i++)
        {
            var pick = random.Next(pool.Count);
            hand[i] = pool[pick];
            pool.RemoveAt(pick);
        }

        return hand;
    }
}
