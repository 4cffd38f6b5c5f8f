using System.Runtime.CompilerServices;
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
    private readonly List<Canvas> _canvasesInHierarchy = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _drawn = new();
    private SceneManager? _walkedScenes;
    private long? _walkedAt;
    private long _walkedSorting;
    private SceneManager? _canvasScenes;
    private long? _canvasesAt;
    private long _sortedAt;

    // What the walk found, as a flat list of steps per canvas, replayed by every build while the hierarchy is
    // unchanged: walking every object and component each frame costs more than drawing what they hold. A change
    // inside one canvas walks that canvas alone; a new sorting order only sorts the canvases again.
    private readonly Dictionary<Canvas, Segment> _segmentOf = new();
    private readonly List<Segment> _sorted = new();
    private Segment? _recording;

    // The sorted segments' steps end to end: each build reads one array front to back.
    private Step[] _steps = new Step[256];
    private int _stepCount;
    private int _generation;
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
        if (scenes == _walkedScenes && Runtime.CurrentOrNull is { } runtime && runtime.HierarchyVersion == _walkedAt &&
            runtime.SortingVersion == _walkedSorting && runtime.ChangedSubtrees.Count == 0)
        {
            return;
        }

        Walk(scenes, null);
    }

    private void Walk(SceneManager scenes, DrawList? list)
    {
        _walkedScenes = scenes;
        var runtime = Runtime.CurrentOrNull;
        var version = runtime?.HierarchyVersion;
        // Which canvases there are, their order, and which objects and components of theirs are drawn change
        // only with the hierarchy; most frames only move and fade what is in them.
        if (runtime == null || scenes != _canvasScenes || version != _canvasesAt)
        {
            WalkAll(scenes, runtime);
        }
        else if (runtime.ChangedSubtrees.Count > 0 || runtime.SortingVersion != _sortedAt)
        {
            if (!WalkChanged(runtime))
            {
                WalkAll(scenes, runtime);
            }
        }

        _walkedAt = version;
        _walkedSorting = runtime?.SortingVersion ?? 0;
        if (list != null)
        {
            Replay(list);
        }
    }

    private void WalkAll(SceneManager scenes, Runtime? runtime)
    {
        _canvasScenes = scenes;
        _canvasesAt = runtime?.HierarchyVersion;
        runtime?.ChangedSubtrees.Clear();
        _canvasesInHierarchy.Clear();
        _roots.Clear();
        scenes.CollectRoots(_roots);
        for (var i = 0; i < _roots.Count; i++)
        {
            CollectCanvases(_roots[i].Transform);
        }

        _generation++;
        for (var i = 0; i < _canvasesInHierarchy.Count; i++)
        {
            var canvas = _canvasesInHierarchy[i];
            if (!_segmentOf.TryGetValue(canvas, out var segment))
            {
                segment = new Segment(canvas);
                _segmentOf.Add(canvas, segment);
            }

            segment.Generation = _generation;
            Record(segment);
        }

        // Canvases gone since the last walk (destroyed, switched off, moved under another canvas) are let go.
        foreach (var (canvas, segment) in _segmentOf)
        {
            if (segment.Generation != _generation)
            {
                _segmentOf.Remove(canvas);
            }
        }

        Sort(runtime);
    }

    /// <summary>Walks again only the canvases holding the objects changed since the last walk, then sorts. False
    /// when a change cannot be placed that way (a canvas inside the changed subtree, a destroyed object): the
    /// caller walks everything instead.</summary>
    private bool WalkChanged(Runtime runtime)
    {
        var changed = runtime.ChangedSubtrees;
        for (var i = 0; i < changed.Count; i++)
        {
            var obj = changed[i];
            if (obj.IsDestroyed || HoldsCanvas(obj.Transform))
            {
                return false;
            }

            // Objects drawn by no canvas (under an inactive one, or no canvas at all) change nothing drawn.
            var segment = SegmentHolding(obj.Transform);
            if (segment != null && segment.Generation == _generation)
            {
                // Walked once per build however many of its objects changed.
                segment.Generation = -_generation;
            }
        }

        for (var i = 0; i < _sorted.Count; i++)
        {
            var segment = _sorted[i];
            if (segment.Generation == -_generation)
            {
                segment.Generation = _generation;
                Record(segment);
            }
        }

        changed.Clear();
        Sort(runtime);
        return true;
    }

    private bool HoldsCanvas(Transform t)
    {
        if (CanvasOf(t.GameObject) != null)
        {
            return true;
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (HoldsCanvas(children[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The segment of the nearest canvas above <paramref name="t"/> that the last walk drew on its own.</summary>
    private Segment? SegmentHolding(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var canvas = CanvasOf(p.GameObject);
            if (canvas != null && _segmentOf.TryGetValue(canvas, out var segment))
            {
                return segment;
            }
        }

        return null;
    }

    private void Record(Segment segment)
    {
        segment.Count = 0;
        segment.Drawn.Clear();
        _recording = segment;
        Add(StepKind.Canvas, segment.Canvas);
        RecordNode(segment.Canvas.Transform, true);
        _recording = null;
    }

    /// <summary>Canvases by sorting order, ties in hierarchy order, and the hit list in that order.</summary>
    private void Sort(Runtime? runtime)
    {
        _sortedAt = runtime?.SortingVersion ?? 0;
        _canvases.Clear();
        _canvases.AddRange(_canvasesInHierarchy);
        SortCanvases();
        _sorted.Clear();
        _drawn.Clear();
        _stepCount = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var segment = _segmentOf[_canvases[i]];
            _sorted.Add(segment);
            _drawn.AddRange(segment.Drawn);
            if (_stepCount + segment.Count > _steps.Length)
            {
                Array.Resize(ref _steps, Math.Max(_steps.Length * 2, _stepCount + segment.Count));
            }

            Array.Copy(segment.Steps, 0, _steps, _stepCount, segment.Count);
            _stepCount += segment.Count;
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
            _canvasesInHierarchy.Add(canvas);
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
        var segment = _recording!;
        var begin = segment.Count;
        var scoped = false;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !isBatchRoot && c.Enabled && c.OverrideSorting:
                    segment.Count = begin;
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
                segment.Drawn.Add(g);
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

    /// <summary>The recorded steps into draw commands, with this frame's group alphas and positions. A step's
    /// kind says what its target is (the walk records them together), so targets are not type-checked again.
    /// A subtree faded out by its group draws nothing (and clips nothing) but still takes pointer hits; whether it blocks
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
                    alpha = InheritedAlpha(Unsafe.As<Canvas>(step.Target!).Transform);
                    break;
                case StepKind.Begin:
                    if (depth == _scopes.Length)
                    {
                        Array.Resize(ref _scopes, depth * 2);
                    }

                    _scopes[depth++] = new Scope(alpha, false);
                    break;
                case StepKind.Group:
                    alpha *= Unsafe.As<CanvasGroup>(step.Target!).Alpha;
                    break;
                case StepKind.Mask:
                    if (alpha > 0f)
                    {
                        ref var push = ref list.Add(DrawKind.PushClip);
                        Unsafe.As<RectTransform>(step.Target!).GetWorldCorners(corners);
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
                        Unsafe.As<Graphic>(step.Target!).Emit(list, alpha);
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
        var segment = _recording!;
        if (segment.Count == segment.Steps.Length)
        {
            Array.Resize(ref segment.Steps, segment.Steps.Length * 2);
        }

        segment.Steps[segment.Count++] = new Step(kind, target);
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

    /// <summary>One canvas's steps and graphics, as its last walk found them.</summary>
    private sealed class Segment(Canvas canvas)
    {
        public readonly Canvas Canvas = canvas;
        public readonly List<Graphic> Drawn = new();
        public Step[] Steps = new Step[16];
        public int Count;
        public int Generation;
    }
}
