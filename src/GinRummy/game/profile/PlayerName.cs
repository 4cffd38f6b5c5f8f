namespace GinRummy.Game.Profile;

/// <summary>What a display name may be: no control characters or broken surrogate halves, no surrounding white space, at most
/// <see cref="MaxLength"/> characters. Applied to typed names and to names read from the save.</summary>
public static class PlayerName
{
    /// <summary>Fits the table's name badge; the name field stops typing there too.</summary>
    public const int MaxLength = 16;

    /// <summary>The name as it is kept; empty when nothing usable is left.</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return string.Empty;
        }

        var kept = new System.Text.StringBuilder(typed.Length);
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                kept.Append(c).Append(typed[++i]);
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                kept.Append(c);
            }
        }

        var name = kept.ToString().Trim();
        if (name.Length > MaxLength)
        {
            // Never cut a surrogate pair in half.
            var cut = char.IsLowSurrogate(name[MaxLength]) ? MaxLength - 1 : MaxLength;
            name = name[..cut].TrimEnd();
        }

        return name;
    }
}
