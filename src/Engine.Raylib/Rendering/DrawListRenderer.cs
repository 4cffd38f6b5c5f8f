using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Raylib.Text;
using Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Draws the engine's draw list into the letterboxed canvas: sprites and flat quads with any four
/// corners (a card turned about Y arrives narrowed or mirrored), partial fills, text runs laid out in their
/// rectangle, and nested clip rectangles. Nothing is drawn outside the canvas, so the bars stay clean. The
/// frame is laid out into a <see cref="QuadBatch"/> first, then sent: with one upload and a draw a run where
/// the GPU buffers could be made, else quad by quad through raylib's batch.</summary>
internal sealed class DrawListRenderer
{
    private const int MaxCachedLayouts = 4096;

    private SpriteAtlas _atlas;
    private readonly FontSet _font;
    private readonly Dictionary<TextKey, TextBlock> _layouts = new();
    /// <summary>
    /// The clip stack. Its first entry is the canvas, and each later one is already cut to the
    /// entry below, so the top alone is the clip in force.
    /// </summary>
    private readonly List<ScissorRect> _clips = new();
    private readonly HashSet<int> _warnedSprites = new();
    private Display _display = new();
    private readonly QuadBatch _batch = new();
    /// <summary>
    /// Set only while Record runs. Emit, ApplyClip, DrawIris and the end of Draw test it to keep
    /// the batch and the GPU out of a recording.
    /// </summary>
    private List<RecordedQuad>? _recording;

    private readonly IrisShader? _iris;
    private readonly GpuQuadBuffer? _gpu;

    public DrawListRenderer(SpriteAtlas atlas, FontSet font, IrisShader? iris = null, GpuQuadBuffer? gpu = null)
    {
        _atlas = atlas;
        _font = font;
        _iris = iris;
        _gpu = gpu;
    }

    /// <summary>The atlas the sprites are drawn from; swapped when the art is painted again for a new size.</summary>
    public SpriteAtlas Atlas
    {
        get => _atlas;
        set => _atlas = value;
    }

    /// <summary>Quads and glyphs sent in the last frame.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Lays the draw list out into <paramref name="into"/> (cleared first) instead of drawing it,
    /// leaving the GPU alone: the quads a frame would send, for a loop that replays them.</summary>
    public void Record(DrawList list, Display display, SpriteRegistry sprites, List<RecordedQuad> into)
    {
        into.Clear();
        _recording = into;
        try
        {
            Draw(list, display, sprites);
        }
        finally
        {
            // Cleared even when Draw throws, or the next ordinary frame would go into the caller's
            // list instead of the screen.
            _recording = null;
        }
    }

    public void Draw(DrawList list, Display display, SpriteRegistry sprites)
    {
        _display = display;
        QuadCount = 0;
        _batch.Clear();
        _clips.Clear();
        var tl = display.CanvasToScreen(new Vector2(0f, display.CanvasSize.Y));
        var br = display.CanvasToScreen(new Vector2(display.CanvasSize.X, 0f));
        _clips.Add(ToScissor(tl, br));
        ApplyClip();
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(c, sprites);
                    break;
                case DrawKind.Text:
                    DrawText(c);
                    break;
                case DrawKind.Iris:
                    DrawIris(c, sprites);
                    break;
                case DrawKind.PushClip:
                    PushClip(c);
                    break;
                case DrawKind.PopClip:
                    if (_clips.Count > 1)
                    {
                        _clips.RemoveAt(_clips.Count - 1);
                        ApplyClip();
                    }

                    break;
            }
        }

        if (_recording == null)
        {
            Submit();
            RL.EndScissorMode();
            Raylib_cs.Rlgl.SetTexture(0);
        }

        if (_layouts.Count > MaxCachedLayouts)
        {
            _layouts.Clear();
        }
    }

    /// <summary>Draws one invisible pixel from each of <paramref name="textures"/> the way a frame draws
    /// sprites. A software GL makes its code for a shader and a kind of texture on the first draw that
    /// uses them (tens of milliseconds each when the machine is busy): made early, under the splash, no later
    /// frame pays for it. (The iris shader draws only the splash, from the first frame on.)</summary>
    public void WarmUp(ReadOnlySpan<uint> textures)
    {
        _batch.Clear();
        var clip = new ScissorRect(0, 0, 1, 1);
        _batch.Clip(clip);
        var clear = new RlColor(0, 0, 0, 0);
        var (a, b, c, d) = (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f));
        foreach (var texture in textures)
        {
            _batch.Quad(texture, a, b, c, d, a, b, c, d, clear);
        }

        Submit();
        RL.EndScissorMode();
        Raylib_cs.Rlgl.SetTexture(0);
        _batch.Clear();
    }

    private void DrawIris(in DrawCommand c, SpriteRegistry sprites)
    {
        // An iris command carries its radius in FillAmount.
        var radius = c.FillAmount;
        if (_iris is not { IsAvailable: true })
        {
            // Without the shader the cover fades in as the iris closes.
            var faded = c;
            // The alpha factor follows the radius: 1 keeps the full alpha, 0.4 gives 0.6 / 1.2 =
            // 0.5, and -0.2 or less gives 0. This branch comes before the recording test, so a
            // recording made without the shader gets the faded colour too.
            faded.Color = c.Color.WithAlpha(c.Color.A * Math.Clamp((radius + 0.2f) / 1.2f, 0f, 1f));
            faded.Kind = DrawKind.Quad;
            DrawQuad(faded, sprites);
            return;
        }

        if (_recording != null)
        {
            // A recording holds quads only; the shader's state is not part of it.
            DrawQuad(c, sprites);
            return;
        }

        var a = Screen(c.BottomLeft);
        var b = Screen(c.TopLeft);
        var d = Screen(c.TopRight);
        var e = Screen(c.BottomRight);
        // The corners may be mirrored or turned, so the box takes the least and greatest of all
        // four. EndIris follows even when DrawQuad emits nothing, which keeps the begin and end
        // steps paired.
        _batch.BeginIris(Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e)), radius, c.IrisRatio);
        DrawQuad(c, sprites);
        _batch.EndIris();
    }

    private void DrawQuad(in DrawCommand c, SpriteRegistry sprites)
    {
        var color = ToRaylib(c.Color);
        // Tested after rounding to a byte, so an alpha below 0.5 / 255 counts as invisible.
        // Returning here also skips the atlas lookup and its warning.
        if (color.A == 0)
        {
            return;
        }

        AtlasRegion region;
        // A negative id means no sprite: the white block lets the command's colour show flat.
        if (c.SpriteId < 0)
        {
            region = _atlas.White;
        }
        else if (!_atlas.TryGet(c.SpriteId, out region))
        {
            // Add returns true only the first time, so a missing sprite is logged once for this
            // renderer and not every frame. An id beyond the registry is logged as its number.
            if (_warnedSprites.Add(c.SpriteId))
            {
                var name = c.SpriteId < sprites.All.Count ? sprites.Get(c.SpriteId).Name : c.SpriteId.ToString();
                Log.Warning($"Sprite {name} has no painted pixels; it is drawn as a flat colour.");
            }

            region = _atlas.White;
        }

        var texture = _atlas.Page(region.Page).Id;
        var quad = new ScreenQuad(
            Screen(c.BottomLeft), Screen(c.TopLeft), Screen(c.TopRight), Screen(c.BottomRight), region);
        switch (c.Fill)
        {
            // Part cuts the corners and the texture coordinates at the same fractions, so a fill
            // of 0.3 shows the left 30% of the picture without squeezing it. The vertical case
            // does the same from the bottom, as v runs up.
            case FillMethod.Horizontal:
                Part(texture, quad, 0f, 0f, c.FillAmount, 1f, color);
                break;
            case FillMethod.Vertical:
                Part(texture, quad, 0f, 0f, 1f, c.FillAmount, color);
                break;
            case FillMethod.Radial360:
                Radial(texture, quad, c.FillAmount, color);
                break;
            default:
                Part(texture, quad, 0f, 0f, 1f, 1f, color);
                break;
        }
    }

    private void Part(uint texture, in ScreenQuad q, float u0, float v0, float u1, float v1, RlColor color)
    {
        // An empty or negative fill sends nothing and is not counted.
        if (u1 <= u0 || v1 <= v0)
        {
            return;
        }

        Emit(
            texture,
            q.At(u0, v1), q.At(u0, v0), q.At(u1, v0), q.At(u1, v1),
            q.Uv(u0, v1), q.Uv(u0, v0), q.Uv(u1, v0), q.Uv(u1, v1),
            color);
        QuadCount++;
    }

    private void Radial(uint texture, in ScreenQuad q, float amount, RlColor color)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var n = FillGeometry.Radial360(amount, fan);
        // A full circle goes out as one quad; the fan would need 7 points and 5 slices for the
        // same area.
        if (amount >= 1f)
        {
            Part(texture, q, 0f, 0f, 1f, 1f, color);
            return;
        }

        // Each slice is a triangle, sent as a quad whose last corner repeats the first so it joins the batch.
        var centre = fan[0];
        var a = q.At(centre.X, centre.Y);
        var uvA = q.Uv(centre.X, centre.Y);
        // Each slice joins the centre to two neighbouring outline points. A fill of 0.25 ends at
        // 90 degrees and writes the centre, 0, 45 and 90 degrees, so n is 4 and two slices go out.
        // With nothing to show n is 0 and the loop does not run.
        for (var i = 1; i + 1 < n; i++)
        {
            Emit(
                texture,
                a, q.At(fan[i].X, fan[i].Y), q.At(fan[i + 1].X, fan[i + 1].Y), a,
                uvA, q.Uv(fan[i].X, fan[i].Y), q.Uv(fan[i + 1].X, fan[i + 1].Y), uvA,
                color);
            QuadCount++;
        }
    }

    private void DrawText(in DrawCommand c)
    {
        var color = ToRaylib(c.Color);
        if (color.A == 0 || string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f)
        {
            return;
        }

        var s = c.TextScale > 1e-4f ? c.TextScale : 1f;
        var width = Vector2.Distance(c.TopLeft, c.TopRight) / s;
        var height = Vector2.Distance(c.TopLeft, c.BottomLeft) / s;
        var origin = Screen(c.TopLeft);
        Vector2 ex, ey;
        if (width < 0.01f && height < 0.01f)
        {
            // A label with no rectangle: text around its point, upright.
            ex = new Vector2(_display.Scale * s, 0f);
            ey = new Vector2(0f, _display.Scale * s);
        }
        else if (width < 0.01f || height < 0.01f)
        {
            return; // edge-on
        }
        else
        {
            ex = (Screen(c.TopRight) - origin) / width;
            ey = (Screen(c.BottomLeft) - origin) / height;
        }

        var key = new TextKey(c.Text, c.FontSize, MathF.Round(width, 1), MathF.Round(height, 1), c.Wrap, c.Overflow);
        if (!_layouts.TryGetValue(key, out var block))
        {
            block = _font.Layout.Layout(c.Text, c.FontSize, key.Width, key.Height, c.Wrap, c.Overflow);
            _layouts[key] = block;
        }

        var (column, row) = Split(c.Alignment);
        var top = row switch
        {
            0 => 0f,
            1 => (height - block.Height) / 2f,
            _ => height - block.Height,
        };
        var glyphScale = block.FontSize / _font.TableSize;
        var texture = _font.Texture.Id;
        for (var li = 0; li < block.Lines.Count; li++)
        {
            var line = block.Lines[li];
            var x = column switch
            {
                0 => 0f,
                1 => (width - line.Width) / 2f,
                _ => width - line.Width,
            };
            var y = top + li * block.LineHeight;
            var runes = c.Text.AsSpan(line.Start, line.Length).EnumerateRunes();
            var ellipsisLeft = line.Ellipsis;
            while (true)
            {
                Rune rune;
                if (runes.MoveNext())
                {
                    rune = runes.Current;
                }
                else if (ellipsisLeft)
                {
                    ellipsisLeft = false;
                    rune = new Rune(TextLayout.EllipsisRune);
                }
                else
                {
                    break;
                }

                var g = _font.Glyph(rune.Value);
                if (!Rune.IsWhiteSpace(rune))
                {
                    var x0 = x + g.OffsetX * glyphScale;
                    var y0 = y + g.OffsetY * glyphScale;
                    var x1 = x0 + g.Width * glyphScale;
                    var y1 = y0 + g.Height * glyphScale;
                    Emit(
                        texture,
                        origin + ex * x0 + ey * y0,
                        origin + ex * x0 + ey * y1,
                        origin + ex * x1 + ey * y1,
                        origin + ex * x1 + ey * y0,
                        new Vector2(g.U0, g.V0), new Vector2(g.U0, g.V1), new Vector2(g.U1, g.V1), new Vector2(g.U1, g.V0),
                        color);
                    QuadCount++;
                }

                x += g.Advance * glyphScale;
            }
        }
    }

    private void PushClip(in DrawCommand c)
    {
        var a = Screen(c.BottomLeft);
        var b = Screen(c.TopLeft);
        var d = Screen(c.TopRight);
        var e = Screen(c.BottomRight);
        // A scissor is upright, so a turned rectangle clips to the box around its corners.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e));
        // Cutting to the current top means a nested clip can only narrow the area.
        _clips.Add(ToScissor(min, max).Intersect(_clips[^1]));
        ApplyClip();
    }

    /// <summary>
    /// Takes corners in the order top left, bottom left, bottom right, top right, with texture
    /// coordinates to match. Callers raise QuadCount themselves, so recorded quads count as well.
    /// </summary>
    private void Emit(
        uint texture,
        Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr,
        RlColor color)
    {
        if (_recording != null)
        {
            _recording.Add(new RecordedQuad(texture, tl, bl, br, tr, uvTl, uvBl, uvBr, uvTr, color));
            return;
        }

        _batch.Quad(texture, tl, bl, br, tr, uvTl, uvBl, uvBr, uvTr, color);
    }

    /// <summary>Draws the laid-out frame in order. Whatever raylib draws or changes itself (the clip, the
    /// iris shader and the quads under it) finds GL as its own batch leaves it.</summary>
    private void Submit()
    {
        // The batch is finished before its vertices and steps are read, and the one upload comes
        // before any draw that refers to it.
        _batch.Finish();
        _gpu?.Upload(_batch.Vertices);
        var underIris = false;
        foreach (ref readonly var step in _batch.Steps)
        {
            switch (step.Kind)
            {
                // Runs under the iris shader fall through to the next case and go through raylib's
                // own batch.
                case BatchStepKind.Run when _gpu != null && !underIris:
                    _gpu.Draw(step.Texture, step.First, step.Count);
                    break;
                case BatchStepKind.Run:
                    _batch.EmitImmediate(step);
                    break;
                case BatchStepKind.Clip:
                    _gpu?.Release();
                    RL.BeginScissorMode(step.Clip.X, step.Clip.Y, step.Clip.Width, step.Clip.Height);
                    break;
                case BatchStepKind.IrisBegin:
                    _gpu?.Release();
                    // _iris is not null here: DrawIris adds iris steps only after finding the
                    // shader available.
                    _iris!.Begin(step.IrisMin, step.IrisMax, step.IrisRadius, step.IrisRatio);
                    underIris = true;
                    break;
                case BatchStepKind.IrisEnd:
                    // No release is needed first, since underIris has kept the GPU buffers unused
                    // since IrisBegin.
                    _iris!.End();
                    underIris = false;
                    break;
            }
        }

        _gpu?.Release();
    }

    private void ApplyClip()
    {
        // A recording gets no clip steps, so its quads are not cut to the clips they were drawn
        // under.
        if (_recording != null)
        {
            return;
        }

        _batch.Clip(_clips[^1]);
    }

    private Vector2 Screen(Vector2 canvas) => _display.CanvasToScreen(canvas);

    /// <summary>
    /// Rounds outward so partly covered pixels stay inside: 10.4 to 20.2 becomes x 10 and width 21
    /// - 10 = 11. A reversed range gives size 0.
    /// </summary>
    private static ScissorRect ToScissor(Vector2 min, Vector2 max)
    {
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        var x1 = (int)MathF.Ceiling(max.X);
        var y1 = (int)MathF.Ceiling(max.Y);
        return new ScissorRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Column (0 left, 1 centre, 2 right) and row (0 top, 1 middle, 2 bottom) of an alignment.</summary>
    private static (int Column, int Row) Split(TextAlignment a) => ((int)a % 3, (int)a / 3);

    /// <summary>
    /// Clamped before the cast, so a channel of 1.2 (306) becomes 255 instead of overflowing a
    /// byte.
    /// </summary>
    private static RlColor ToRaylib(Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0f, 255f));
}
