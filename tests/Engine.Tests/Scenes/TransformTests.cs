/*
 * Checks the arithmetic of Transform and RectTransform: rotation conversion, parenting, sibling
 * order, anchored layout and world corners. Most tests build a small hierarchy, change one thing
 * and compare positions with values worked out by hand. The corner theory instead compares stored
 * corners with ones computed afresh from Rect and TransformPoint. Root rectangles in these tests
 * have their origin at the centre, so a 400 by 200 parent runs from (-200, -100) to (200, 100).
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 0f, 180f)]
    [InlineData(10f, 200f, 350f)]
    public void Euler_angles_survive_a_quaternion_round_trip(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.EulerToQuaternion(Transform.QuaternionToEuler(q));
        // Compares rotations, not angles, since one rotation has several sets of Euler angles. The
        // absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Children_follow_parent_and_keep_world_pose_when_reparented()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.LocalPosition = new Vector3(100, 50, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", a.Transform);
        child.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Scale 2 makes (10, 0) into (20, 0), the quarter turn makes it (0, 20), and adding (100,
        // 50) gives (100, 70).
        AssertNear(new Vector3(100, 70, 0), child.Transform.Position);

        b.Transform.LocalPosition = new Vector3(-5, -5, 0);
        child.Transform.SetParent(b.Transform, keepWorldPosition: true);
        AssertNear(new Vector3(100, 70, 0), child.Transform.Position);
        // The new parent has no rotation or scale, so the local position is the world position
        // less (-5, -5).
        AssertNear(new Vector3(105, 75, 0), child.Transform.LocalPosition);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 2);

        // Without keeping the world pose, the local values stay as they are and the child lands
        // elsewhere in the world.
        child.Transform.SetParent(a.Transform, keepWorldPosition: false);
        AssertNear(new Vector3(105, 75, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = new GameObject("root");
        var x = new GameObject("x", root.Transform);
        var y = new GameObject("y", root.Transform);
        var z = new GameObject("z", root.Transform);
        x.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "y", "z", "x" }, root.Transform.Children.Select(c => c.GameObject.Name));
        // Moving z from 1 to 0 pushes y up one place and leaves x at index 2.
        z.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "z", "y", "x" }, root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(2, x.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// Each name needs a matching case in the test's switch; one without would move nothing and
    /// fail the last assertion.
    /// </summary>
    public static TheoryData<string> CornerChanges => new()
    {
        "grandparent moves", "parent resizes", "parent anchors", "own pivot", "own size", "parent scaled",
        "rotated", "reparented", "grandparent resized through a layout",
    };

    /// <summary>Corners are kept between frames; each change is made after they were read and after the world
    /// matrix was read again, the order in which a stale copy would show.</summary>
    [Theory]
    [MemberData(nameof(CornerChanges))]
    public void Kept_world_corners_follow_every_change_to_the_rectangle_or_above_it(string change)
    {
        var grand = new GameObject("g", ui: true).RectTransform;
        grand.SizeDelta = new Vector2(800, 600);
        var parent = new GameObject("p", grand).RectTransform;
        parent.Stretch();
        var child = new GameObject("c", parent).RectTransform;
        // The arguments are the two anchors, the pivot and the size delta. The child spans the
        // left half of the 800 by 600 parent less 20 on each axis, 380 by 580, so it reacts to
        // changes in the parent's size as well as its position.
        child.SetLayout(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(-20, -20));
        var other = new GameObject("o", ui: true).RectTransform;
        other.SizeDelta = new Vector2(300, 300);
        other.LocalPosition = new Vector3(1000, 0, 0);
        Span<Vector2> before = stackalloc Vector2[4];
        // Fills the kept corners before the change; without this first read there would be nothing
        // stale to find.
        child.GetWorldCorners(before);
        _ = child.WorldMatrix;

        switch (change)
        {
            case "grandparent moves": grand.LocalPosition = new Vector3(30, -40, 0); break;
            case "parent resizes": parent.SizeDelta = new Vector2(100, 50); break;
            case "parent anchors": parent.AnchorMax = new Vector2(0.5f, 0.5f); break;
            case "own pivot": child.Pivot = new Vector2(1, 1); break;
            case "own size": child.SizeDelta = new Vector2(10, 10); break;
            case "parent scaled": parent.LocalScale = new Vector3(2, 2, 1); break;
            case "rotated": child.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "reparented": child.SetParent(other, keepWorldPosition: false); break;
            case "grandparent resized through a layout":
                grand.SetLayout(grand.AnchorMin, grand.AnchorMax, grand.Pivot, new Vector2(400, 400)); break;
        }

        // Reading the matrix first brings it up to date, so corners that rely only on the matrix
        // being out of date would wrongly be kept.
        _ = child.WorldMatrix;
        Span<Vector2> after = stackalloc Vector2[4];
        child.GetWorldCorners(after);
        var r = child.Rect;
        // The expected order starts at the lowest X and Y, goes up to the higher Y, across to the
        // higher X and back down.
        var expected = new[]
        {
            child.TransformPoint(new Vector3(r.X, r.Y, 0)), child.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0)),
            child.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0)), child.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0)),
        };
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector2.Distance(new Vector2(expected[i].X, expected[i].Y), after[i]) < 1e-3f, $"{change}: corner {i}");
        }

        // Guards against a change without effect, where stale corners would pass the comparison
        // above.
        Assert.False(before.SequenceEqual(after), $"{change} moved nothing: the case tests nothing");
    }

    [Fact]
    public void Anchored_position_is_relative_to_the_anchor_in_the_parent_rectangle()
    {
        var parent = new GameObject("p", ui: true).RectTransform;
        parent.SizeDelta = new Vector2(400, 200);
        var child = new GameObject("c", parent).RectTransform;
        child.SizeDelta = new Vector2(50, 50);
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.AnchoredPosition = new Vector2(25, -25);
        // Anchor (0, 1) is the point (-200, 100) of the parent, and adding (25, -25) gives (-175,
        // 75).
        AssertNear(new Vector3(-175, 75, 0), child.LocalPosition);
        child.Stretch();
        // Stretching drops the earlier 50 by 50 size and leaves no margin, so the size equals the
        // parent's.
        Assert.Equal(new Vector2(400, 200), child.Size);
    }

    [Theory]
    [InlineData(0f, 1f, -175f, 75f)]
    [InlineData(1f, 0f, 225f, -125f)]
    [InlineData(0.5f, 0.5f, 25f, -25f)]
    public void Children_keep_their_anchored_positions_when_the_parent_rectangle_changes(
        float anchorX, float anchorY, float x, float y)
    {
        var parent = new GameObject("p", ui: true).RectTransform;
        var child = new GameObject("c", parent).RectTransform;
        child.AnchorMin = child.AnchorMax = new Vector2(anchorX, anchorY);
        child.AnchoredPosition = new Vector2(25, -25);
        var grandchild = new GameObject("g", child).RectTransform;
        grandchild.AnchorMin = grandchild.AnchorMax = Vector2.One;
        var stretched = new GameObject("s", parent).RectTransform;
        stretched.Stretch();
        var corner = new GameObject("k", stretched).RectTransform;
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;

        // The resize comes after the layout is set, so the local positions must be worked out
        // again while the anchored ones stay.
        parent.SizeDelta = new Vector2(400, 200);

        Assert.Equal(new Vector2(25, -25), child.AnchoredPosition);
        AssertNear(new Vector3(x, y, 0), child.LocalPosition);
        Assert.Equal(Vector2.Zero, grandchild.AnchoredPosition);
        Assert.Equal(Vector2.Zero, corner.AnchoredPosition);
        // The corner hangs from a stretched rectangle, so the new size has to pass through that
        // level before its anchor reaches (-200, -100).
        AssertNear(new Vector3(-200, -100, 0), corner.LocalPosition);
    }

    /// <summary>
    /// Allows a distance of 0.01, as rotation and scale leave small rounding errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
