namespace GinRummy.Framework;

/// <summary>The identifiers of the game's sounds; each text equals its name.</summary>
public static class AudioID
{
    /// <summary>One card sliding off the deck or into a hand; played for every card flight.</summary>
    public const string CardShuffle = "CardShuffle";

    /// <summary>The quiet music loop.</summary>
    public const string BGMusic = "BGMusic";

    public const string BtnSfx = "BtnSfx";

    public const string CardPlay = "CardPlay";

    public const string GameComplete = "GameComplete";

    public const string CardFlip = "CardFlip";

    /// <summary>A whole deck riffled together.</summary>
    public const string CardRiffle = "CardRiffle";

    public const string Knock = "Knock";

    /// <summary>The fanfare of a gin.</summary>
    public const string Gin = "Gin";

    public const string Win = "Win";

    public const string Lose = "Lose";

    /// <summary>The turn timer is running out.</summary>
    public const string TimerWarning = "TimerWarning";
}
