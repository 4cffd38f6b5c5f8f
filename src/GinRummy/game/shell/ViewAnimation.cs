using Engine.Tweening;

namespace GinRummy.Game.Shell;

/// <summary>How a panel's content comes in or goes out.</summary>
public sealed class ViewAnimation
{
    public HolderAnimationType HolderAnimationType;
    public Ease Ease = Ease.OutQuad;
    public float Duration = 0.3f;
}
