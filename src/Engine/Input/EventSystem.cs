using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Input;

/// <summary>Turns the frame's pointer samples into per-object pointer events, and keeps the keyboard
/// focus. The mouse acts as one touch. Hits are tested against the last draw list, top-most first.
/// On release the order is: up, click (no drag, released on the pressed object), drop, end drag.</summary>
public sealed class EventSystem
{
    private readonly InputQueue _input;
    private readonly UIRenderer _renderer;
    private readonly PointerEventData _data = new();
    private bool _pressed;
    private Vector2 _travel;
    private GameObject? _upOwner;
    private GameObject? _clickOwner;
    private GameObject? _beginDragOwner;
    private GameObject? _endDragOwner;
    private string _clipboard = string.Empty;
    private bool _hovering;

    internal EventSystem(InputQueue input, UIRenderer renderer)
    {
        _input = input;
        _renderer = renderer;
    }

    /// <summary>Screen pixels the pointer must travel from the press before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The input field that takes the keyboard, or null.</summary>
    public InputField? Selected { get; private set; }

    /// <summary>Text cut or copied from input fields, and what a paste inserts: with a
    /// <see cref="SystemClipboard"/> it goes there too, and a paste takes the system's text when it holds
    /// some (else the last text copied here). The text is as other programs left it: fields clean it.</summary>
    public string Clipboard
    {
        get => SystemClipboard?.GetText() is { Length: > 0 } shared ? shared : _clipboard;
        set
        {
            _clipboard = value ?? string.Empty;
            SystemClipboard?.SetText(_clipboard);
        }
    }

    /// <summary>The clipboard shared with other programs, when the backend has one; null headless.</summary>
    public ISystemClipboard? SystemClipboard { get; set; }

    /// <summary>The pointer as the handlers last saw it.</summary>
    public PointerEventData Pointer => _data;

    public bool IsPointerPressed => _pressed;

    /// <summary>Whether a mouse is over the window with no button held, so hover is followed: what lies
    /// under it is looked up again every frame, for things that move in or out under a still pointer.</summary>
    public bool IsHovering => _hovering && !_pressed;

    /// <summary>The pointer's look for what it is over now: a hand over an enabled control, a card or pile
    /// that takes a click or drag now, a text beam over an editable field, else the default.</summary>
    public PointerCursor Cursor => CursorFor(_data.PointerEnter);

    /// <summary>The pointer's look over <paramref name="hit"/>: decided by the nearest object at or above it
    /// that handles pointer presses.</summary>
    public static PointerCursor CursorFor(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveInHierarchy)
            {
                return PointerCursor.Default;
            }

            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case InputField field:
                        return field.IsInteractable() ? PointerCursor.Text : PointerCursor.Default;
                    case Selectable selectable:
                        return selectable.IsInteractable() ? PointerCursor.Hand : PointerCursor.Default;
                    case IClickable clickable when components[i] is Behaviour { IsActiveAndEnabled: true }:
                        return clickable.IsClickable ? PointerCursor.Hand : PointerCursor.Default;
                    case Behaviour { IsActiveAndEnabled: true } and (IPointerClickHandler or IPointerDownHandler or IBeginDragHandler):
                        return PointerCursor.Hand;
                }
            }
        }

        return PointerCursor.Default;
    }

    /// <summary>The object of the top-most graphic that takes pointer hits at a canvas point.</summary>
    public GameObject? RaycastAt(Vector2 canvasPoint) => PointerRaycast.Hit(_renderer.DrawnGraphics, canvasPoint);

    /// <summary>Moves the keyboard focus; the field losing it ends its edit.</summary>
    public void SetSelected(InputField? field)
    {
        if (Selected == field)
        {
            return;
        }

        var previous = Selected;
        Selected = field;
        previous?.OnFocusLost();
        field?.OnFocusGained();
    }

    /// <summary>The control the keyboard has moved to (Tab), which Enter presses; null when none has.</summary>
    public GameObject? Focused { get; set; }

    /// <summary>A tap on <paramref name="target"/> made as the pointer makes one: a press and a release at a point
    /// where the pointer reaches it now, dispatched to the same handlers, so every gate they hold still holds.
    /// False, and nothing pressed, when no part of it can be reached (covered by a panel, say, or hidden) or
    /// while the pointer is held down.</summary>
    public bool Tap(GameObject target)
    {
        if (_pressed || ReachablePoint(target) is not { } at)
        {
            return false;
        }

        Press(at);
        Release(at);
        return true;
    }

    /// <summary>A point where a pointer press would reach <paramref name="target"/> (or a part of it) first:
    /// the centre if nothing lies over it, else a point nearer its edges; null if there is none.</summary>
    public Vector2? ReachablePoint(GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy || target.Transform is not RectTransform rect)
        {
            return null;
        }

        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        ReadOnlySpan<float> across = [0.5f, 0.12f, 0.3f, 0.7f, 0.88f];
        ReadOnlySpan<float> up = [0.5f, 0.8f, 0.2f];
        foreach (var v in up)
        {
            foreach (var u in across)
            {
                // Bilinear in the drawn quad: corners bottom-left, top-left, top-right, bottom-right.
                var bottom = Vector2.Lerp(c[0], c[3], u);
                var top = Vector2.Lerp(c[1], c[2], u);
                var point = Vector2.Lerp(bottom, top, v);
                if (EventHandlers.IsUnder(RaycastAt(point), target))
                {
                    return point;
                }
            }
        }

        return null;
    }

    internal void Process()
    {
        if (Selected is { IsActiveAndEnabled: false })
        {
            SetSelected(null);
        }

        var samples = _input.PointerThisFrame;
        var hovered = false;
        for (var i = 0; i < samples.Count; i++)
        {
            var s = samples[i];
            switch (s.Kind)
            {
                case PointerEventKind.Hover:
                    _hovering = true;
                    hovered = true;
                    if (!_pressed)
                    {
                        Sample(s.Position, ToYUp(s.ScreenDelta));
                    }

                    break;
                case PointerEventKind.Leave:
                    _hovering = false;
                    if (!_pressed)
                    {
                        UpdateHover(null);
                        _data.CurrentRaycast = null;
                    }

                    break;
                case PointerEventKind.Down:
                    if (_pressed)
                    {
                        // The release was lost (window focus, say): finish the old press first.
                        Release(_data.Position);
                    }

                    Press(s.Position);
                    break;
                case PointerEventKind.Move:
                    Move(s.Position, ToYUp(s.ScreenDelta));
                    break;
                case PointerEventKind.Up:
                    if (s.ScreenDelta != Vector2.Zero || s.Position != _data.Position)
                    {
                        Move(s.Position, ToYUp(s.ScreenDelta));
                    }

                    if (_pressed)
                    {
                        Release(s.Position);
                    }

                    break;
            }
        }

        if (IsHovering && !hovered && samples.Count == 0)
        {
            // A still pointer: what is under it may have moved, appeared or gone.
            var hit = RaycastAt(_data.Position);
            _data.CurrentRaycast = hit;
            UpdateHover(hit);
        }
    }

    /// <summary>Samples count screen pixels y down; handlers get them y up, like canvas positions, so
    /// adding a delta to an anchored position follows the pointer.</summary>
    private static Vector2 ToYUp(Vector2 screenDelta) => new(screenDelta.X, -screenDelta.Y);

    private GameObject? Sample(Vector2 position, Vector2 delta)
    {
        _data.Position = position;
        _data.Delta = delta;
        var hit = RaycastAt(position);
        _data.CurrentRaycast = hit;
        UpdateHover(hit);
        return hit;
    }

    private void Press(Vector2 position)
    {
        var hit = Sample(position, Vector2.Zero);
        if (Selected != null && !EventHandlers.IsUnder(hit, Selected.GameObject))
        {
            SetSelected(null);
        }

        _pressed = true;
        _travel = Vector2.Zero;
        _data.PressPosition = position;
        _data.IsDragging = false;
        _data.UseDragThreshold = true;
        _data.RawPointerPress = hit;

        // Every kind is looked up from the hit now, so a handler that changes the hierarchy during the
        // press still gets the rest of its own events. Later events go to these owners alone: a handler
        // switched off meanwhile gets nothing, and its parents never see half a gesture.
        var down = EventHandlers.Find<IPointerDownHandler>(hit, out var downOwner);
        _upOwner = EventHandlers.FindOwner<IPointerUpHandler>(hit);
        _clickOwner = EventHandlers.FindOwner<IPointerClickHandler>(hit);
        _beginDragOwner = EventHandlers.FindOwner<IBeginDragHandler>(hit);
        _endDragOwner = EventHandlers.FindOwner<IEndDragHandler>(hit);
        _data.PointerPress = downOwner ?? _clickOwner;
        _data.PointerDrag = EventHandlers.FindOwner<IDragHandler>(hit) ?? _beginDragOwner ?? _endDragOwner;
        if (down != null)
        {
            EventHandlers.Call(down, _data, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Move(Vector2 position, Vector2 screenDelta)
    {
        Sample(position, screenDelta);
        if (!_pressed)
        {
            return;
        }

        _travel += screenDelta;
        if (!_data.IsDragging && _data.PointerDrag != null &&
            (!_data.UseDragThreshold || _travel.Length() > DragThreshold))
        {
            _data.IsDragging = true;
            EventHandlers.Execute<IBeginDragHandler>(
                _beginDragOwner, _data, static (h, d) => h.OnBeginDrag(d), bubble: false);
        }

        if (_data.IsDragging && screenDelta != Vector2.Zero)
        {
            EventHandlers.Execute<IDragHandler>(
                _data.PointerDrag, _data, static (h, d) => h.OnDrag(d), bubble: false);
        }
    }

    private void Release(Vector2 position)
    {
        var hit = Sample(position, Vector2.Zero);
        EventHandlers.Execute<IPointerUpHandler>(_upOwner, _data, static (h, d) => h.OnPointerUp(d), bubble: false);
        if (!_data.IsDragging && _clickOwner != null)
        {
            var click = EventHandlers.Find<IPointerClickHandler>(hit, out var releaseOwner);
            if (click != null && releaseOwner == _clickOwner)
            {
                EventHandlers.Call(click, _data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (_data.IsDragging)
        {
            EventHandlers.Execute<IDropHandler>(hit, _data, static (h, d) => h.OnDrop(d));
            EventHandlers.Execute<IEndDragHandler>(
                _endDragOwner, _data, static (h, d) => h.OnEndDrag(d), bubble: false);
        }

        _pressed = false;
        _data.IsDragging = false;
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _data.PointerDrag = null;
        _upOwner = null;
        _clickOwner = null;
        _beginDragOwner = null;
        _endDragOwner = null;
    }

    /// <summary>Exit goes to the old object's handler when the pointer leaves that handler's subtree;
    /// enter to the new object's handler when the pointer was not already inside its subtree.</summary>
    private void UpdateHover(GameObject? hit)
    {
        var previous = _data.PointerEnter;
        if (hit == previous)
        {
            return;
        }

        var exit = EventHandlers.Find<IPointerExitHandler>(previous, out var exitOwner);
        if (exit != null && !EventHandlers.IsUnder(hit, exitOwner))
        {
            EventHandlers.Call(exit, _data, static (h, d) => h.OnPointerExit(d));
        }

        _data.PointerEnter = hit;
        var enter = EventHandlers.Find<IPointerEnterHandler>(hit, out var enterOwner);
        if (enter != null && !EventHandlers.IsUnder(previous, enterOwner))
        {
            EventHandlers.Call(enter, _data, static (h, d) => h.OnPointerEnter(d));
        }
    }
}
