using System.Numerics;
using System.Text;
using Engine.Raylib.Rendering;
using Raylib_cs;

namespace GinRummy.Desktop.Tests.Rendering;

public sealed class QuadBatchTests
{
    /// <summary>A frame as characters: a lowercase letter is a 10-pixel quad at the origin on that texture
    /// (all of them overlap), an uppercase one a quad on the lowercase texture far from every other; '~' and
    /// '-' are quads on texture 'n' 3 and 1 pixels right of the origin quads, '?' one whose corners are not
    /// numbers; '|' is a clip change, '(' and ')' the iris shader's start and end. The steps read back as
    /// texture and quad count a run, then the run's quads by their place in the frame.</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("aaa", "a3:012")]
    [InlineData("aabba", "a2:01 b2:23 a1:4")]
    [InlineData("aBa", "a2:02 b1:1")] // the second a overlaps nothing drawn since the first: it joins it
    [InlineData("aBcA", "a2:03 b1:1 c1:2")]
    [InlineData("aBaB", "a2:02 b2:13")]
    [InlineData("abAB", "a2:02 b2:13")] // B joins b, which lies after where A went
    [InlineData("a~a", "a2:02 n1:1")]
    [InlineData("a-a", "a1:0 n1:1 a1:2")] // a pixel apart is too near to tell
    [InlineData("a?a", "a1:0 n1:1 a1:2")] // no box for a quad that is not at a place
    [InlineData("|aB|A", "| a1:0 b1:1 | a1:2")]
    [InlineData("aB(A)A", "a1:0 b1:1 ( a1:2 ) a1:3")]
    [InlineData("a(|)b||", "a1:0 ( | ) b1:1 | |")]
    public void Runs_break_where_the_texture_clip_or_shader_changes_and_join_where_nothing_lies_between(string frame, string steps)
    {
        var batch = new QuadBatch();
        for (var i = 0; i < frame.Length; i++)
        {
            var c = frame[i];
            switch (c)
            {
                case '|':
                    batch.Clip(new ScissorRect(0, 0, 10, 10));
                    break;
                case '(':
                    batch.BeginIris(Vector2.Zero, Vector2.One, 0.5f, new Vector2(9f, 16f));
                    break;
                case ')':
                    batch.EndIris();
                    break;
                case '~' or '-':
                    Square(batch, 'n', new Vector2(c == '~' ? 13f : 11f, 0f), batch.QuadCount);
                    break;
                case '?':
                    Square(batch, 'n', new Vector2(float.NaN, 0f), batch.QuadCount);
                    break;
                default:
                    Square(batch, char.ToLowerInvariant(c), char.IsUpper(c) ? new Vector2(100f * (i + 1), 0f) : Vector2.Zero, batch.QuadCount);
                    break;
            }
        }

        batch.Finish();
        Assert.Equal(steps, Describe(batch));
        Assert.Equal(frame.Count(c => char.IsLetter(c) || c is '~' or '-' or '?'), batch.QuadCount);
    }

    [Fact]
    public void Vertices_keep_each_corner_in_order_across_growth_and_a_new_frame_starts_empty()
    {
        var batch = new QuadBatch();
        const int quads = 5000; // more than the batch starts with room for
        for (var q = 0; q < quads; q++)
        {
            batch.Quad(
                (uint)(q / 1000),
                new Vector2(q, 1), new Vector2(q, 2), new Vector2(q, 3), new Vector2(q, 4),
                new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f), new Vector2(0.5f, 0.6f), new Vector2(0.7f, 0.8f),
                new Color((byte)q, (byte)1, (byte)2, (byte)255));
        }

        batch.Finish();
        Assert.Equal([1000, 1000, 1000, 1000, 1000], batch.Steps.ToArray().Select(s => s.Count));
        var v = batch.Vertices;
        Assert.Equal(quads * 4, v.Length);
        foreach (var q in new[] { 0, 1023, 1024, 4999 })
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var x = v[q * 4 + corner];
                Assert.Equal(new Vector2(q, corner + 1), new Vector2(x.X, x.Y));
                Assert.Equal(0.1f + 0.2f * corner, x.U, 5);
                Assert.Equal(0.2f + 0.2f * corner, x.V, 5);
                Assert.Equal(new Color((byte)q, (byte)1, (byte)2, (byte)255), x.Color);
                Assert.Equal(QuadBatch.Depth, x.Z);
            }
        }

        batch.Clear();
        batch.Finish();
        Assert.Equal(0, batch.Vertices.Length);
        Assert.Equal(0, batch.StepCount);
    }

    /// <summary>A 10-pixel square at <paramref name="at"/>, its order in the frame kept in its colour.</summary>
    private static void Square(QuadBatch batch, char texture, Vector2 at, int order) =>
        batch.Quad(
            texture,
            at, at + new Vector2(0f, 10f), at + new Vector2(10f, 10f), at + new Vector2(10f, 0f),
            default, default, default, default,
            new Color((byte)order, (byte)0, (byte)0, (byte)255));

    private static string Describe(QuadBatch batch)
    {
        var text = new StringBuilder();
        var v = batch.Vertices;
        foreach (var s in batch.Steps)
        {
            text.Append(text.Length > 0 ? " " : "");
            if (s.Kind != BatchStepKind.Run)
            {
                text.Append(s.Kind switch { BatchStepKind.Clip => '|', BatchStepKind.IrisBegin => '(', _ => ')' });
                continue;
            }

            text.Append($"{(char)s.Texture}{s.Count}:");
            for (var q = s.First; q < s.First + s.Count; q++)
            {
                Assert.Equal(v[q * 4].Color, v[q * 4 + 3].Color);
                text.Append(v[q * 4].Color.R);
            }
        }

        return text.ToString();
    }
}
