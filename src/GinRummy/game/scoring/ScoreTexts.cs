using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Game.Scoring;

/// <summary>The score board's own texts: points that fly from a card to a holder, the bonus that drifts away,
/// and the short message of a drawn round. Flying texts are copies of <see cref="template"/>, kept for reuse.</summary>
public sealed class ScoreTexts : Behaviour
{
    private const int KeptTexts = 5;

    public Text? template;
    public CanvasGroup? popGroup;
    public Text? popText;

    private readonly Stack<Text> _idle = new(KeptTexts);

    /// <summary>A text that pops up at <paramref name="from"/> and flies to <paramref name="to"/> (world
    /// points) over a second, then shrinks away and calls <paramref name="endCallback"/>.</summary>
    public void Fly(Vector3 from, Vector3 to, string text, Action? endCallback)
    {
        var label = Take(from, text);
        var t = label.Transform;
        Grow(t);
        t.Move(to, 1f).SetEase(Ease.OutCubic).OnComplete(() =>
            t.ScaleTo(0f, 0.2f).OnComplete(() =>
            {
                Return(label);
                endCallback?.Invoke();
            }));
    }

    /// <summary>A text that pops up at <paramref name="from"/> and drifts 210 to the side and, with
    /// <paramref name="toUp"/>, 130 up, tilting as it goes.</summary>
    public void Drift(Vector3 from, string text, bool toLeft, bool toUp)
    {
        var label = Take(from, text);
        var t = label.Transform;
        var to = t.LocalPosition + new Vector3(toLeft ? -210f : 210f, toUp ? 130f : -4f, 0f);
        Grow(t);
        Tweens.Sequence()
            .Append(t.RotateLocal(new Vector3(0f, 0f, toLeft ? 15f : -15f), 0.6f))
            .Append(t.RotateLocal(Vector3.Zero, 0.4f));
        t.MoveLocal(to, 1f).SetEase(Ease.OutCubic).OnComplete(() =>
            t.ScaleTo(0f, 0.2f).OnComplete(() => Return(label)));
    }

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

    private Text Take(Vector3 from, string text)
    {
        var label = _idle.Count > 0 ? _idle.Pop() : Copy();
        label.GameObject.SetActive(true);
        label.Content = text;
        label.Transform.Position = from;
        label.Transform.LocalEulerAngles = Vector3.Zero;
        label.Transform.LocalScale = Vector3.Zero;
        label.Transform.SetAsLastSibling();
        return label;
    }

    private Text Copy()
    {
        var go = GameObject.Instantiate(template!.GameObject, Transform);
        return go.GetComponent<Text>()!;
    }

    private void Return(Text label)
    {
        if (label.IsDestroyed)
        {
            return;
        }

        if (_idle.Count < KeptTexts)
        {
            label.GameObject.SetActive(false);
            _idle.Push(label);
        }
        else
        {
            GameObject.Destroy(label.GameObject);
        }
    }

    private static void Grow(Transform t) =>
        Tweens.Sequence().Append(t.ScaleTo(1.3f, 0.3f)).Append(t.ScaleTo(1f, 0.4f));
}
