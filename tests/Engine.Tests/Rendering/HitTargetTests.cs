/*
 * Checks that a hit-target refresh gives the same graphics in the same order as a build, and that
 * a build repeated on one renderer matches a fresh UIRenderer. The constructor lays out nested and
 * separate canvases, and Apply makes the one change a theory case names. The theories record the
 * order, apply the change, run a zero-length frame and compare. The two facts cover the other
 * side: fades, moves and repeated assignments that must leave HierarchyVersion as it was. Refresh
 * and build both fill Renderer.DrawnGraphics, so a list is copied before the next call changes it.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>The hit list a host refreshes without drawing is the one a full build makes, after any change to
/// the hierarchy, even though the refresh skips its walk while nothing has changed; and a build that reuses its
/// canvases while nothing has changed draws what a fresh renderer would.</summary>
public sealed class HitTargetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly GameObject _a;
    private readonly GameObject _b;
    private readonly GameObject _hidden;
    private readonly Image _off;
    private readonly Canvas _card;
    private readonly GameObject _face;
    private readonly GameObject _back;
    private readonly Canvas _card2;
    private readonly GameObject _other;

    /// <summary>
    /// xUnit makes a new instance for each case, so changes never pile up. Hidden, off and back
    /// start switched off so that a case can switch them on, and the other canvas is made last,
    /// which leaves it the last root.
    /// </summary>
    public HitTargetTests()
    {
        _canvas = TestUi.Canvas();
        _a = TestUi.Box("a", _canvas.Transform, 100, 100);
        _b = TestUi.Box("b", _canvas.Transform, 100, 100);
        _hidden = TestUi.Box("hidden", _canvas.Transform, 100, 100);
        _hidden.SetActive(false);
        _off = TestUi.Box("off", _canvas.Transform, 100, 100).GetComponent<Image>()!;
        _off.Enabled = false;
        var card = TestUi.Box("card", _canvas.Transform, 100, 100);
        _card = card.AddComponent<Canvas>();
        _card.OverrideSorting = true;
        _face = TestUi.Box("face", card.Transform, 100, 100);
        _back = TestUi.Box("back", card.Transform, 100, 100);
        _back.SetActive(false);
        // A second card sorted after the first root canvas: tied with it, it draws in hierarchy order instead.
        var card2 = TestUi.Box("card 2", _canvas.Transform, 100, 100);
        _card2 = card2.AddComponent<Canvas>();
        _card2.OverrideSorting = true;
        _card2.SortingOrder = 1;
        TestUi.Box("c", _canvas.Transform, 100, 100);
        _other = TestUi.Canvas(name: "other").GameObject;
        TestUi.Box("other box", _other.Transform, 100, 100);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names shared by both theories. Each must have a case of the same spelling in Apply, or
    /// nothing changes and the NotEqual check fails.
    /// </summary>
    public static TheoryData<string> Changes() => new(
        "activate", "deactivate", "reparent", "sibling", "root order", "add image", "destroy", "destroy image",
        "disable image", "enable image", "sorting order", "override sorting", "disable canvas", "new root",
        "deactivate in card", "activate in card", "disable image in card", "changes in two canvases", "sorting tie");

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_refresh_after_a_change_matches_a_full_build(string change)
    {
        var runtime = _host.Runtime;
        runtime.RefreshHitTargets();
        var before = runtime.Renderer.DrawnGraphics.ToList();
        // The starting lists must agree too, otherwise a mismatch after the change could not be
        // blamed on the change.
        Assert.Equal(before, Built());

        Apply(change);
        // Destroy only takes effect at the end of a frame, so the destroy cases need this one.
        // Zero seconds keeps time from moving anything.
        runtime.Frame(0f);
        runtime.RefreshHitTargets();
        // The refreshed list is copied before Built runs, because the build writes to the same
        // renderer and would hide a stale refresh.
        var after = runtime.Renderer.DrawnGraphics.ToList();

        // Guards the case itself: if the change left the order alone, a refresh that wrongly
        // skipped its walk would still match the build.
        Assert.NotEqual(before, after);
        Assert.Equal(Built(), after);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_build_after_a_change_matches_a_fresh_renderer(string change)
    {
        var runtime = _host.Runtime;
        runtime.BuildDrawList();
        var before = runtime.Renderer.DrawnGraphics.ToList();

        Apply(change);
        runtime.Frame(0f);
        runtime.BuildDrawList();
        // A renderer with no earlier build has nothing to reuse, so its result is the reference.
        // Both the graphics and the draw items are compared, as equal graphics could still carry
        // outdated colours or positions.
        var fresh = new UIRenderer();
        var list = new DrawList();
        fresh.Build(runtime.Scenes, list);

        Assert.NotEqual(before, runtime.Renderer.DrawnGraphics);
        Assert.Equal(fresh.DrawnGraphics, runtime.Renderer.DrawnGraphics);
        Assert.Equal(list.Items.ToArray(), runtime.DrawList.Items.ToArray());
    }

    [Fact]
    public void A_replayed_build_follows_fades_moves_and_masks_without_a_hierarchy_change()
    {
        var runtime = _host.Runtime;
        var group = _b.AddComponent<CanvasGroup>();
        // The red value 0.25 marks the quad of b, so AlphaOfB can find it among the draw items.
        // Single throws unless exactly one item has that red.
        _b.GetComponent<Image>()!.Color = new Color(0.25f, 0.5f, 0.75f, 1f);
        var window = TestUi.Box("window", _b.Transform, 10, 10);
        window.AddComponent<RectMask>();
        TestUi.Box("clipped", window.Transform, 10, 10);
        runtime.Frame(0f);
        runtime.BuildDrawList();
        // Read after the set-up has been built, so the last assertion covers only the fades and
        // the move.
        var version = runtime.HierarchyVersion;
        var quads = runtime.DrawList.CountOf(DrawKind.Quad);
        float AlphaOfB() => runtime.DrawList.Items.ToArray().Single(c => c.Color.R == 0.25f).Color.A;

        group.Alpha = 0.5f;
        runtime.BuildDrawList();
        Assert.Equal(0.5f, AlphaOfB());
        Assert.Equal(1, runtime.DrawList.CountOf(DrawKind.PushClip));

        group.Alpha = 0f;
        runtime.BuildDrawList();
        // At alpha 0 the group drops three quads: b, the window and the clipped box inside it. The
        // clip pair of the window goes as well.
        Assert.Equal(quads - 3, runtime.DrawList.CountOf(DrawKind.Quad));
        Assert.Equal(0, runtime.DrawList.CountOf(DrawKind.PushClip));
        Assert.Equal(0, runtime.DrawList.CountOf(DrawKind.PopClip));
        // A fully faded graphic emits no quad but stays in DrawnGraphics, so the list follows the
        // hierarchy and not the visible result.
        Assert.Contains(_b.GetComponent<Image>()!, runtime.Renderer.DrawnGraphics);

        group.Alpha = 1f;
        _b.Transform.LocalPosition += new System.Numerics.Vector3(30f, 0f, 0f);
        runtime.BuildDrawList();
        Assert.Equal(1f, AlphaOfB());
        // The three quads and the clip pair must come back, which fails if a replay keeps what was
        // left out at alpha 0.
        Assert.Equal(quads, runtime.DrawList.CountOf(DrawKind.Quad));
        Assert.Equal(1, runtime.DrawList.CountOf(DrawKind.PopClip));
        Assert.Equal(version, runtime.HierarchyVersion);
    }

    [Fact]
    public void Setting_a_value_it_already_has_keeps_the_walk_skipped()
    {
        var runtime = _host.Runtime;
        runtime.RefreshHitTargets();
        var version = runtime.HierarchyVersion;

        // These assignments repeat the present state: a is already active, the card already
        // overrides sorting, other is already the last root and the card gets its own index back.
        // A setter that raised the version regardless would force a walk for nothing.
        _a.SetActive(true);
        _card.SortingOrder = _card.SortingOrder;
        _card.OverrideSorting = true;
        _b.GetComponent<Image>()!.Enabled = true;
        _other.Transform.SetAsLastSibling();
        _card.Transform.SetSiblingIndex(_card.Transform.GetSiblingIndex());

        Assert.Equal(version, runtime.HierarchyVersion);
    }

    private List<Graphic> Built()
    {
        var runtime = _host.Runtime;
        runtime.BuildDrawList();
        return runtime.Renderer.DrawnGraphics.ToList();
    }

    /// <summary>
    /// Makes one named change to the constructor's scene. A name without a case falls through and
    /// changes nothing.
    /// </summary>
    private void Apply(string change)
    {
        var image = _a.GetComponent<Image>()!;
        switch (change)
        {
            case "activate":
                _hidden.SetActive(true);
                break;
            case "deactivate":
                _a.SetActive(false);
                break;
            case "reparent":
                _a.Transform.SetParent(_b.Transform);
                break;
            case "sibling":
                _a.Transform.SetAsLastSibling();
                break;
            case "root order":
                _other.Transform.SetAsFirstSibling();
                break;
            case "add image":
                TestUi.Box("new", _b.Transform, 100, 100);
                break;
            case "destroy":
                // Only queued here; b leaves the hierarchy during the frame the caller runs next.
                GameObject.Destroy(_b);
                break;
            case "destroy image":
                GameObject.Destroy(image);
                break;
            case "disable image":
                image.Enabled = false;
                break;
            case "enable image":
                _off.Enabled = true;
                break;
            case "sorting order":
                _card.SortingOrder = 5;
                break;
            case "override sorting":
                _card.OverrideSorting = false;
                break;
            case "disable canvas":
                _card.Enabled = false;
                break;
            case "new root":
                TestUi.Box("loose", TestUi.Canvas(-1).Transform, 100, 100);
                break;
            case "deactivate in card":
                _face.SetActive(false);
                break;
            case "activate in card":
                _back.SetActive(true);
                break;
            case "disable image in card":
                _face.GetComponent<Image>()!.Enabled = false;
                break;
            case "changes in two canvases":
                // Changes one object directly under the root canvas and one under the card, so
                // updating just one of the two canvases would leave a stale part.
                _a.SetActive(false);
                _back.SetActive(true);
                break;
            case "sorting tie":
                _card2.SortingOrder = 0;
                break;
        }
    }
}
