/*
 * Each icon is built by passing signed-distance functions to the painter's Fill, in the sprite's
 * own units with y down; fills blend in call order, so later shapes cover earlier ones. Minimum
 * joins two shapes, maximum keeps their overlap, and the absolute value of a distance minus a
 * half-width leaves an outline. Speaker, Note and Vibration lay out their points on a 72-unit grid
 * scaled by width alone, so they expect a square sprite.
 */
using System.Numerics;

namespace GinRummy.Desktop.Art;

/// <summary>The menus' pictures: white icons the game tints (gear, speaker, note, vibrating phone, star, the
/// four suits) and the two faces of a switch, coloured here since the knob stays white.</summary>
public static class IconPainter
{
    private static readonly Rgba SwitchOn = new(67, 176, 71);
    private static readonly Rgba SwitchOff = new(120, 124, 130);

    public static void Gear(Painter p)
    {
        // At width 72 the rim lies about 30.5 units out on a tooth and 17.2 in a gap, round a hole
        // of radius 10.1. The tooth count must stay whole, or the outline would jump where Atan2
        // wraps from pi to -pi.
        var c = p.Centre;
        var outer = p.Width * 0.36f;
        const int teeth = 8;
        p.Fill(q =>
        {
            var d = q - c;
            var angle = MathF.Atan2(d.Y, d.X);
            // Teeth: the radius steps out over half of each 1/8 turn, with softened flanks.
            var wave = MathF.Cos(angle * teeth);
            var radius = outer + (p.Width * 0.1f * Math.Clamp(wave * 2.5f, -1f, 1f));
            var body = d.Length() - radius * 0.92f;
            var hole = p.Width * 0.14f - d.Length();
            return MathF.Max(body, hole);
        }, Rgba.White);
    }

    public static void Speaker(Painter p)
    {
        var s = p.Width / 72f;
        Span<Vector2> cone =
        [
            new(10 * s, 27 * s), new(22 * s, 27 * s), new(36 * s, 14 * s), new(36 * s, 58 * s), new(22 * s, 45 * s), new(10 * s, 45 * s),
        ];
        // A lambda can't capture a span, so the points are copied to an array.
        var points = cone.ToArray();
        // Subtracting s grows the cone by one grid unit and rounds its corners.
        p.Fill(q => Sdf.Polygon(q, points) - s, Rgba.White);
        var centre = new Vector2(36 * s, 36 * s);
        foreach (var r in new[] { 12f, 22f })
        {
            p.Fill(q =>
            {
                var d = q - centre;
                var arc = MathF.Abs(d.Length() - r * s) - 2.6f * s;
                // Only the part to the right, within 50 degrees of level.
                var side = MathF.Abs(MathF.Atan2(d.Y, d.X)) - 0.9f;
                // Multiplying by the radius turns the angle past the limit into a length, so the
                // arc's cut ends are softened like its sides.
                return MathF.Max(arc, side * r * s);
            }, Rgba.White);
        }
    }

    public static void Note(Painter p)
    {
        var s = p.Width / 72f;
        p.Fill(q => Sdf.Ellipse(q, new Vector2(22 * s, 52 * s), new Vector2(10 * s, 8 * s)), Rgba.White);
        p.Fill(q => Sdf.Ellipse(q, new Vector2(50 * s, 46 * s), new Vector2(10 * s, 8 * s)), Rgba.White);
        // The stems' round tops end under the beam: at x 30 it spans about 12.6 to 22.6, and the
        // stem's tip is at 13.5.
        p.Fill(q => Sdf.Segment(q, new Vector2(30 * s, 52 * s), new Vector2(30 * s, 16 * s), 2.5f * s), Rgba.White);
        p.Fill(q => Sdf.Segment(q, new Vector2(58 * s, 46 * s), new Vector2(58 * s, 10 * s), 2.5f * s), Rgba.White);
        Span<Vector2> beam = [new(28 * s, 13 * s), new(60 * s, 6 * s), new(60 * s, 16 * s), new(28 * s, 23 * s)];
        var points = beam.ToArray();
        p.Fill(q => Sdf.Polygon(q, points), Rgba.White);
    }

    public static void Vibration(Painter p)
    {
        var s = p.Width / 72f;
        var body = new Vector2(36 * s, 36 * s);
        p.Fill(q => MathF.Abs(Sdf.RoundedBox(q, body, new Vector2(12 * s, 22 * s), 5 * s)) - 2.5f * s, Rgba.White);
        p.Fill(q => Sdf.Circle(q, new Vector2(36 * s, 52 * s), 2.5f * s), Rgba.White);
        foreach (var x in new[] { 14f, 58f })
        {
            var from = new Vector2(x * s, 24 * s);
            // The middle bends away from the phone: 14 goes to 9, and 58 to 63.
            var mid = new Vector2((x + (x < 36 ? -5 : 5)) * s, 36 * s);
            var to = new Vector2(x * s, 48 * s);
            p.Fill(q => MathF.Min(Sdf.Segment(q, from, mid, 2.4f * s), Sdf.Segment(q, mid, to, 2.4f * s)), Rgba.White);
        }
    }

    public static void Star(Painter p)
    {
        var c = p.Centre;
        var outer = p.Width * 0.46f;
        var inner = outer * 0.45f;
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Starts straight up and steps 36 degrees, so even points are tips and odd ones
            // notches.
            var angle = -MathF.PI / 2f + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        p.Fill(q => Sdf.Polygon(q, points), Rgba.White);
    }

    /// <summary>One suit, white, from the same shapes as the card faces' pips.</summary>
    public static void Suit(Painter p, char suit) =>
        p.Fill(SuitShapes.Shape(suit, p.Centre, p.Height * 0.84f), Rgba.White);

    public static void SwitchOnFace(Painter p) => Switch(p, SwitchOn, knobRight: true);

    public static void SwitchOffFace(Painter p) => Switch(p, SwitchOff, knobRight: false);

    private static void Switch(Painter p, Rgba track, bool knobRight)
    {
        var half = new Vector2(p.Width / 2f - 0.5f, p.Height / 2f - 0.5f);
        p.Fill(q => Sdf.RoundedBox(q, p.Centre, half, half.Y), track);
        // Leaves a 6-unit rim above and below the knob, so the sprite must be more than 13 units
        // tall; at 48 the radius is 17.5.
        var radius = half.Y - 6f;
        var knob = new Vector2(knobRight ? p.Width - half.Y : half.Y, p.Height / 2f);
        // The shadow goes down before the knob, which then hides all but the sliver 2 units lower.
        p.Fill(q => Sdf.Circle(q, knob + new Vector2(0f, 2f), radius), new Rgba(0, 0, 0, 60));
        p.Fill(q => Sdf.Circle(q, knob, radius), Rgba.White);
    }
}
