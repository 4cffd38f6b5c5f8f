namespace GinRummy.Game.Shell;

/// <summary>The names of the clips the game's sounds are made of; the desktop synthesizes one clip of
/// each name.</summary>
public static class SoundClips
{
    public const string CardSlide = "CardSlide";
    public const string CardRiffle = "CardRiffle";
    public const string CardFlip = "CardFlip";
    public const string CardPlay = "CardPlay";
    public const string ButtonTap = "ButtonTap";
    public const string TimerTick = "TimerTick";
    public const string TimerWarning = "TimerWarning";
    public const string Knock = "Knock";
    public const string Gin = "Gin";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string GameComplete = "GameComplete";
    public const string Music = "Music";
}
