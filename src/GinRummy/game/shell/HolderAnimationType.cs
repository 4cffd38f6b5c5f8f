/*
 * Selects how a view's holder animates in or out.
 */
namespace GinRummy.Game.Shell;

public enum HolderAnimationType
{
    Scale = 0,
    SlideLeft = 1,
    SlideRight = 2,
    SliderTop = 3,
}
