using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Buttons by keyboard: Tab moves a ring to the next control a finger could press now (Shift+Tab
/// back), top to bottom and left to right; Enter taps it through the pointer's own path. What a panel covers
/// cannot be reached, so an open panel's controls are the ones Tab visits. Stands aside while a text field
/// has the keyboard.</summary>
public sealed class KeyFocus : Behaviour
{
    public const int RingOrder = 29000;
    private const float RowTolerance = 30f;

    private readonly List<Selectable> _found = new();
    private readonly List<(Selectable Control, Vector2 At)> _reachable = new();
    private FocusRing? _ring;

    public Color RingColor { get; set; } = Color.FromHex("#FFD54F");

    protected internal override void Awake() => _ring = new FocusRing("KeyFocusRing", RingOrder, RingColor);

    protected internal override void OnDestroy() => _ring?.Destroy();

    protected internal override void Update()
    {
        var runtime = Runtime.Current;
        var events = runtime.Events;
        var input = runtime.Input;
        if (events.Selected != null)
        {
            _ring?.Show(null);
            return;
        }

        var focused = events.Focused;
        if (focused != null && !StillReachable(focused, events))
        {
            events.Focused = focused = null;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            input.UseKeyDown(Key.Tab);
            events.Focused = focused = Next(focused, Keyboard.Shift ? -1 : 1, runtime);
        }
        else if (focused != null && input.GetKeyDown(Key.Enter))
        {
            input.UseKeyDown(Key.Enter);
            events.Tap(focused);
        }

        _ring?.Show(events.Focused);
    }

    private static bool StillReachable(GameObject focused, EventSystem events) =>
        focused.GetComponent<Selectable>() is { } s && s.IsInteractable() && events.ReachablePoint(focused) != null;

    /// <summary>The control after (or before) <paramref name="from"/> among those reachable now, in reading order.</summary>
    private GameObject? Next(GameObject? from, int step, Runtime runtime)
    {
        _found.Clear();
        _reachable.Clear();
        Collect(runtime.Scenes.Persistent);
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            Collect(scene);
        }

        foreach (var control in _found)
        {
            if (control.IsInteractable() && runtime.Events.ReachablePoint(control.GameObject) != null)
            {
                var p = control.Transform.Position;
                _reachable.Add((control, new Vector2(p.X, p.Y)));
            }
        }

        if (_reachable.Count == 0)
        {
            return null;
        }

        _reachable.Sort(static (a, b) =>
            MathF.Abs(a.At.Y - b.At.Y) > RowTolerance ? b.At.Y.CompareTo(a.At.Y) : a.At.X.CompareTo(b.At.X));
        var index = _reachable.FindIndex(r => r.Control.GameObject == from);
        index = index < 0 ? (step > 0 ? 0 : _reachable.Count - 1) : (index + step + _reachable.Count) % _reachable.Count;
        return _reachable[index].Control.GameObject;
    }

    private void Collect(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            if (!root.IsDestroyed && root.ActiveInHierarchy)
            {
                root.GetComponentsInChildren(_found);
            }
        }
    }
}
