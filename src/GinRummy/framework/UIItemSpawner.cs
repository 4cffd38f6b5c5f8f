using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;

namespace GinRummy.Framework;

/// <summary>Spawns floating score texts that pop up and fly to a place on screen. Texts come from a pool
/// under <see cref="holder"/>: made from the template on demand, inactive while pooled, at most
/// <see cref="MaxPooled"/> kept (a text returned to a full pool is destroyed).</summary>
public sealed class UIItemSpawner : FirstInstance<UIItemSpawner>
{
    public const int MaxPooled = 5;
    public const int InitialCapacity = 3;

    public FloatingText? floatingTextTemplate;
    public Transform? holder;

    private readonly Stack<FloatingText> _pool = new(InitialCapacity);

    /// <summary>Texts waiting in the pool.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>Pops the text up at <paramref name="pos"/> and flies it 200 to 220 units aside and, with
    /// <paramref name="toUp"/>, 125 to 140 units up (else a few units down), tilting on the way.</summary>
    public void SpawnText(Vector3 pos, string txt, bool toLeft, bool toUp)
    {
        var item = Take(pos);
        if (item == null)
        {
            return;
        }

        SetText(item, txt, toLeft, toUp, () => Return(item));
    }

    /// <summary>Pops the text up at <paramref name="pos"/> and flies it to <paramref name="targetPos"/>.</summary>
    public void SpawnText(Vector3 pos, Vector3 targetPos, string txt, Action? _endCallback)
    {
        var item = Take(pos);
        if (item == null)
        {
            _endCallback?.Invoke();
            return;
        }

        var text = item.Text!;
        text.Content = txt;
        PopUp(item);
        text.Transform.Move(targetPos, 1f).SetEase(Ease.OutCubic).OnComplete(() =>
            text.Transform.ScaleTo(0f, 0.2f).OnComplete(() =>
            {
                Return(item);
                _endCallback?.Invoke();
            }));
    }

    private void SetText(FloatingText item, string txt, bool toLeft, bool toUp, Action end)
    {
        var random = Runtime.Random;
        var text = item.Text!;
        text.Content = txt;
        var at = text.Transform.Position;
        var r = random.Range(0f, 20f);
        var y = toUp ? at.Y + 120f + random.Range(5f, 20f) : at.Y - 3f - random.Range(0f, 1.5f);
        var x = toLeft ? at.X - (200f + r) : at.X + 200f + r;
        PopUp(item);
        text.Transform.Move(new Vector3(x, y, at.Z), 1f).SetEase(Ease.OutCubic).OnComplete(() =>
            text.Transform.ScaleTo(0f, 0.2f).OnComplete(end));
        var tilt = random.Value > 0.5f ? -15f : 15f;
        var tiltSequence = Tweens.Sequence();
        tiltSequence.Append(text.Transform.RotateLocal(new Vector3(0f, 0f, tilt), 0.6f));
        tiltSequence.Append(text.Transform.RotateLocal(Vector3.Zero, 0.4f));
        tiltSequence.SetTarget(text.Transform);
    }

    /// <summary>Scales the object up past its size and back: 1.3 over 0.3 s, then 1 over 0.4 s.</summary>
    private static void PopUp(FloatingText item)
    {
        var pop = Tweens.Sequence();
        pop.Append(item.Transform.ScaleTo(1.3f, 0.3f));
        pop.Append(item.Transform.ScaleTo(1f, 0.4f));
        pop.SetTarget(item.Transform);
    }

    private FloatingText? Take(Vector3 pos)
    {
        FloatingText? item = null;
        while (_pool.Count > 0 && item == null)
        {
            var pooled = _pool.Pop();
            item = pooled.IsDestroyed ? null : pooled;
        }

        if (item == null)
        {
            if (floatingTextTemplate == null || floatingTextTemplate.Text == null)
            {
                Log.Error("UIItemSpawner has no floating-text template; the text is not shown.");
                return null;
            }

            item = GameObject.Instantiate(floatingTextTemplate.GameObject, holder ?? Transform).GetComponent<FloatingText>()!;
        }

        item.GameObject.SetActive(true);
        item.Transform.Position = pos;
        item.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var text = item.Text!.Transform;
        text.LocalPosition = Vector3.Zero;
        text.LocalEulerAngles = Vector3.Zero;
        text.LocalScale = Vector3.One;
        return item;
    }

    private void Return(FloatingText item)
    {
        if (item.IsDestroyed)
        {
            return;
        }

        Tweens.Kill(item.Transform);
        Tweens.Kill(item.Text!.Transform);
        if (_pool.Count >= MaxPooled)
        {
            GameObject.Destroy(item.GameObject);
            return;
        }

        item.GameObject.SetActive(false);
        _pool.Push(item);
    }
}
