using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>An object's place on the portrait and on the landscape canvas. The screen layout applies the one
/// for the canvas shown whenever the window crosses between the two; tweens that move the object's children
/// keep working in its own units, so they carry on where it now stands.</summary>
public sealed class Placement : Component
{
    public Spot Portrait { get; set; }

    public Spot Landscape { get; set; }

    /// <summary>Gives <paramref name="go"/> its two places and puts it at the one for the canvas shown now.</summary>
    public static Placement Attach(GameObject go, Spot portrait, Spot landscape)
    {
        var placement = go.GetComponent<Placement>() ?? go.AddComponent<Placement>();
        placement.Portrait = portrait;
        placement.Landscape = landscape;
        placement.Apply(Runtime.CurrentOrNull?.Layout.IsLandscape ?? false);
        return placement;
    }

    /// <summary>A rectangle covering the whole canvas in either orientation.</summary>
    public static Placement Fill(GameObject go) =>
        Attach(go, new Spot(Vector2.Zero, Canvas.ReferenceResolution), new Spot(Vector2.Zero, Rendering.Display.LandscapeCanvas));

    /// <summary>A full-canvas picture painted for the portrait canvas: turned a quarter on the landscape one,
    /// so it covers it unstretched.</summary>
    public static Placement Backdrop(GameObject go) =>
        Attach(go, new Spot(Vector2.Zero, Canvas.ReferenceResolution, Turn: 0f),
            new Spot(Vector2.Zero, Canvas.ReferenceResolution, Turn: 90f));

    /// <summary>The rule every panel follows on the wide canvas: where it is on the tall one, brought in far
    /// enough to stay whole, and drawn smaller, just enough that its height fits, when it is taller than the
    /// wide canvas (<paramref name="margin"/> kept free above and below).</summary>
    public static Placement Panel(GameObject go, float margin = 40f)
    {
        var rect = go.RectTransform;
        var at = rect.AnchoredPosition;
        var room = Rendering.Display.LandscapeCanvas.Y - 2f * margin;
        var height = rect.SizeDelta.Y;
        if (height > room)
        {
            var fit = room / height;
            return Attach(go, new Spot(at, Scale: rect.LocalScale.X), new Spot(new Vector2(at.X, 0f), Scale: fit));
        }

        var reach = (room - height) / 2f;
        return Attach(go, at, new Vector2(at.X, Math.Clamp(at.Y, -reach, reach)));
    }

    public void Apply(bool landscape)
    {
        var spot = landscape ? Landscape : Portrait;
        var rect = GameObject.RectTransform;
        if (spot.Size is { } size)
        {
            rect.SizeDelta = size;
        }

        if (spot.Scale is { } scale)
        {
            rect.LocalScale = new Vector3(scale, scale, rect.LocalScale.Z);
        }

        if (spot.Turn is { } turn)
        {
            rect.LocalEulerAngles = new Vector3(0f, 0f, turn);
        }

        rect.AnchoredPosition = spot.Position;
    }
}
