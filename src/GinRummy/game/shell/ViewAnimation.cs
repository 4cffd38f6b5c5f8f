using Engine.Tweening;

namespace GinRummy.Game.Shell;

/// <summary>The pace of a panel's content coming in or going out.</summary>
public sealed class ViewAnimation
{
    public Ease Ease = Ease.OutQuad;
    public float Duration = 0.3f;
}
