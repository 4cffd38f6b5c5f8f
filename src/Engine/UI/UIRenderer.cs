using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Builds the frame's draw list: canvases by sorting order (ties in hierarchy order), each drawn
/// depth-first with nested sorting canvases left to their own turn. Records the graphics in draw order
/// so pointer hits can be tested top-most first.</summary>
public sealed class UIRenderer
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _drawn = new();
    private readonly List<Component> _scratch = new();
    private SceneManager? _walkedScenes;
    private long? _walkedAt;
    private SceneManager? _canvasScenes;
    private long? _canvasesAt;

    // What the walk found, as a flat list of steps, replayed by every build while the hierarchy is unchanged:
    // walking every object and component each frame costs more than drawing what they hold.
    private Step[] _steps = new Step[256];
    private int _stepCount;
    private Scope[] _scopes = new Scope[32];

    /// <summary>Graphics of the last build, back to front.</summary>
    public IReadOnlyList<Graphic> DrawnGraphics => _drawn;

    public void Build(SceneManager scenes, DrawList list)
    {
        list.Clear();
        Walk(scenes, list);
    }

    /// <summary>Records the graphics a build would, in the same order, without making any draw commands:
    /// all that pointer hits need where nothing shows the frame. The walk is skipped while nothing it reads
    /// has changed since the last one.</summary>
    public void CollectHitTargets(SceneManager scenes)
    {
        if (scenes == _walkedScenes && Runtime.CurrentOrNull?.HierarchyVersion is { } now && now == _walkedAt)
        {
            return;
        }

        Walk(scenes, null);
    }

    private void Walk(SceneManager scenes, DrawList? list)
    {
        _walkedScenes = scenes;
        var version = Runtime.CurrentOrNull?.HierarchyVersion;
        // Which canvases there are, their order, and which objects and components of theirs are drawn change
        // only with the hierarchy; most frames only move and fade what is in them.
        if (version == null || scenes != _canvasScenes || version != _canvasesAt)
        {
            _canvasScenes = scenes;
            _canvasesAt = version;
            _canvases.Clear();
            _roots.Clear();
            scenes.CollectRoots(_roots);
            for (var i = 0; i < _roots.Count; i++)
            {
                CollectCanvases(_roots[i].Transform);
            }

            SortCanvases();
            _drawn.Clear();
            _stepCount = 0;
            for (var i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                Add(StepKind.Canvas, canvas);
                RecordNode(canvas.Transform, true);
            }
        }

        _walkedAt = version;
        if (list != null)
        {
            Replay(list);
        }
    }

    private void CollectCanvases(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        var canvas = CanvasOf(go);
        if (canvas != null && canvas.Enabled && canvas.SortsOnItsOwn)
        {
            _canvases.Add(canvas);
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectCanvases(children[i]);
        }
    }

    /// <summary>What GetComponent&lt;Canvas&gt; gives, without the generic lookup: this runs for every object
    /// of every scene in every build.</summary>
    private static Canvas? CanvasOf(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsDestroyed: false } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable and allocation-free; there are only a few dozen canvases.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    /// <summary>Records one object and what is below it: a scope for its groups and mask (when it has any),
    /// its graphics, then its children. A nested canvas that sorts on its own is left to its own turn.</summary>
    private void RecordNode(Transform t, bool isBatchRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        var components = go.ComponentList;
        var begin = _stepCount;
        var scoped = false;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !isBatchRoot && c.Enabled && c.OverrideSorting:
                    _stepCount = begin;
                    return;
                case CanvasGroup g when g.Enabled:
                    if (!scoped)
                    {
                        Add(StepKind.Begin, null);
                        scoped = true;
                    }

                    Add(StepKind.Group, g);
                    break;
                case RectMask m when m.Enabled:
                    mask = m;
                    break;
            }
        }

        if (mask != null && t is RectTransform mrt)
        {
            if (!scoped)
            {
                Add(StepKind.Begin, null);
                scoped = true;
            }

            Add(StepKind.Mask, mrt);
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed && t is RectTransform)
            {
                Add(StepKind.Graphic, g);
                _drawn.Add(g);
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RecordNode(children[i], false);
        }

        if (scoped)
        {
            Add(StepKind.End, null);
        }
    }

    /// <summary>The recorded steps into draw commands, with this frame's group alphas and positions. A subtree
    /// faded out by its group draws nothing (and clips nothing) but still takes pointer hits; whether it blocks
    /// them is the group's blocksRaycasts, not its alpha.</summary>
    private void Replay(DrawList list)
    {
        var alpha = 1f;
        var depth = 0;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        for (var i = 0; i < _stepCount; i++)
        {
            ref readonly var step = ref _steps[i];
            switch (step.Kind)
            {
                case StepKind.Canvas:
                    alpha = InheritedAlpha(((Canvas)step.Target!).Transform);
                    break;
                case StepKind.Begin:
                    if (depth == _scopes.Length)
                    {
                        Array.Resize(ref _scopes, depth * 2);
                    }

                    _scopes[depth++] = new Scope(alpha, false);
                    break;
                case StepKind.Group:
                    alpha *= ((CanvasGroup)step.Target!).Alpha;
                    break;
                case StepKind.Mask:
                    if (alpha > 0f)
                    {
                        ref var push = ref list.Add(DrawKind.PushClip);
                        ((RectTransform)step.Target!).GetWorldCorners(corners);
                        push.BottomLeft = corners[0];
                        push.TopLeft = corners[1];
                        push.TopRight = corners[2];
                        push.BottomRight = corners[3];
                        _scopes[depth - 1].Clipped = true;
                    }

                    break;
                case StepKind.Graphic:
                    if (alpha > 0f)
                    {
                        ((Graphic)step.Target!).Emit(list, alpha);
                    }

                    break;
                case StepKind.End:
                    var scope = _scopes[--depth];
                    if (scope.Clipped)
                    {
                        list.Add(DrawKind.PopClip);
                    }

                    alpha = scope.Alpha;
                    break;
            }
        }
    }

    private void Add(StepKind kind, object? target)
    {
        if (_stepCount == _steps.Length)
        {
            Array.Resize(ref _steps, _steps.Length * 2);
        }

        _steps[_stepCount++] = new Step(kind, target);
    }

    private static float InheritedAlpha(Transform t)
    {
        var alpha = 1f;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (!p.GameObject.ActiveSelf)
            {
                return 0f;
            }

            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled)
            {
                alpha *= g.Alpha;
            }
        }

        return alpha;
    }

    private enum StepKind : byte
    {
        Canvas,
        Begin,
        Group,
        Mask,
        Graphic,
        End,
    }

    private readonly record struct Step(StepKind Kind, object? Target);

    private record struct Scope(float Alpha, bool Clipped);
}
