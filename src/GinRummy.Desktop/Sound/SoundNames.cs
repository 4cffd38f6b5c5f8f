/*
 * Holds sound names as compile-time constants, each text spelled exactly like its member; ten of
 * them match AudioID's texts, which AudioManager compares ordinally, so case counts.
 */
namespace GinRummy.Desktop.Sound;

/// <summary>The clip names the game plays sounds by.</summary>
public static class SoundNames
{
    public const string CardShuffle = "CardShuffle";
    public const string BGMusic = "BGMusic";
    public const string BtnSfx = "BtnSfx";
    public const string CardPlay = "CardPlay";
    public const string GameComplete = "GameComplete";
    public const string CardFlip = "CardFlip";
    public const string Knock = "Knock";
    public const string Gin = "Gin";
    public const string Win = "Win";
    public const string Lose = "Lose";
    /// <summary>
    /// Has no entry of the same name in AudioID.
    /// </summary>
    public const string TimerTick = "TimerTick";
}
