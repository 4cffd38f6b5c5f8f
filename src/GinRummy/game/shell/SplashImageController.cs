using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>Picks the splash picture and the iris proportions for the screen's shape: wider than 9:16 gets
/// the wide picture and a 4:5 iris, otherwise the long picture and a 9:16 iris. The desktop canvas is
/// always shown at 9:16, letterboxed.</summary>
public sealed class SplashImageController : Behaviour
{
    public const float LongAspect = 9f / 16f;

    public Sprite? LongSplashImageSprite;
    public Sprite? WideSplashImageSprite;
    public IrisImage? SplashImage;
    public UITransition? Transition;

    /// <summary>Whether <paramref name="aspect"/> (width / height) counts as wide, and the iris ratio for it.</summary>
    public static (bool Wide, float X, float Y) Choose(float aspect) =>
        aspect > LongAspect ? (true, 4f, 5f) : (false, 9f, 16f);

    protected override void Start()
    {
        var (wide, x, y) = Choose(Display.CanvasWidth / Display.CanvasHeight);
        SplashImage?.Sprite = wide ? WideSplashImageSprite : LongSplashImageSprite;

        Transition?.SetAspect(x, y);
    }
}
