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
        _walkedAt = Runtime.CurrentOrNull?.HierarchyVersion;
        _drawn.Clear();
        // Which canvases there are, and their order, change only with the hierarchy; most frames only move
        // and fade what is in them.
        if (_walkedAt == null || scenes != _canvasScenes || _walkedAt != _canvasesAt)
        {
            _canvasScenes = scenes;
            _canvasesAt = _walkedAt;
            _canvases.Clear();
            _roots.Clear();
            scenes.CollectRoots(_roots);
            for (var i = 0; i < _roots.Count; i++)
            {
                CollectCanvases(_roots[i].Transform);
            }

            SortCanvases();
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // Alpha decides only what is drawn, never what takes hits.
            DrawNode(canvas.Transform, list == null ? 1f : InheritedAlpha(canvas.Transform), true, list);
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

    private void DrawNode(Transform t, float alpha, bool isBatchRoot, DrawList? list)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        var components = go.ComponentList;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !isBatchRoot && c.Enabled && c.OverrideSorting:
                    return;
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha;
                    break;
                case RectMask m when m.Enabled:
                    mask = m;
                    break;
            }
        }

        // A subtree faded out by its group draws nothing but still takes pointer hits; whether it
        // blocks them is the group's blocksRaycasts, not its alpha.
        var emit = list != null && alpha > 0f;
        if (mask != null && emit && t is RectTransform mrt)
        {
            ref var push = ref list!.Add(DrawKind.PushClip);
            Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
            mrt.GetWorldCorners(corners);
            push.BottomLeft = corners[0];
            push.TopLeft = corners[1];
            push.TopRight = corners[2];
            push.BottomRight = corners[3];
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed && t is RectTransform)
            {
                if (emit)
                {
                    g.Emit(list!, alpha);
                }

                _drawn.Add(g);
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], alpha, false, list);
        }

        if (mask != null && emit && t is RectTransform)
        {
            list!.Add(DrawKind.PopClip);
        }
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
}
