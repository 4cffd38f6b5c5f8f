using System.Globalization;

namespace GinRummy.Framework;

/// <summary>Short number texts for counters: 999, 1.23K, 123.4K, 1.23M, 123.4M, in the current culture.</summary>
public static class ExtensionMethods
{
    /// <summary>Digits past the ones shown are cut, not rounded (9999 is 9.99K).</summary>
    public static string ToStringShort(this int num)
    {
        var culture = CultureInfo.CurrentCulture;
        return num switch
        {
            < 1000 => num.ToString("#0", culture),
            < 10000 => (num / 10 / 100m).ToString("#.00'K'", culture),
            < 1000000 => (num / 100 / 10m).ToString("#.0'K'", culture),
            < 10000000 => (num / 10000 / 100m).ToString("#.00'M'", culture),
            _ => (num / 100000 / 10m).ToString("#,0.0'M'", culture),
        };
    }

    /// <summary>The row is chosen by the whole part, but the value itself is divided and rounded (1239 is 1.24K).</summary>
    public static string ToStringShort(this float num)
    {
        var culture = CultureInfo.CurrentCulture;
        var whole = MathF.Truncate(num);
        return whole switch
        {
            < 1000f => MathF.Round(num).ToString("#0", culture),
            < 10000f => (num / 1000f).ToString("#.00'K'", culture),
            < 1000000f => (num / 1000f).ToString("#.0'K'", culture),
            < 10000000f => (num / 1000000f).ToString("#.00'M'", culture),
            _ => (num / 1000000f).ToString("#,0.0'M'", culture),
        };
    }
}
