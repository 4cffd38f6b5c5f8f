namespace GinRummy.Game;

/// <summary>Decimal texts of small counts made once, so labels refreshed every turn allocate nothing.</summary>
public static class NumberText
{
    private const int Cached = 256;
    private static readonly string[] Texts = MakeTexts();

    public static string Get(int value) =>
        value >= 0 && value < Cached ? Texts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeTexts()
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
