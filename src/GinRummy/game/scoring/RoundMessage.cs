using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Game.Scoring;

/// <summary>The short message of a drawn knock round, shown over the table.</summary>
public sealed class RoundMessage : Behaviour
{
    public CanvasGroup? popGroup;
    public Text? popText;

    /// <summary>Shows <paramref name="message"/> in capitals: in over 0.5 s, held for 1 s, out over 0.5 s, then
    /// <paramref name="endCallback"/>.</summary>
    public void Pop(string message, Action? endCallback)
    {
        if (popGroup == null)
        {
            endCallback?.Invoke();
            return;
        }

        if (popText != null)
        {
            popText.Content = message.ToUpperInvariant();
        }

        Tweens.Kill(popGroup);
        popGroup.Alpha = 0f;
        Tweens.Sequence()
            .Append(popGroup.Fade(1f, 0.5f))
            .AppendInterval(1f)
            .Append(popGroup.Fade(0f, 0.5f))
            .OnComplete(() => endCallback?.Invoke());
    }
}
