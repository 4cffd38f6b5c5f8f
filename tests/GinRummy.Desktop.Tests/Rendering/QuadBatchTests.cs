using System.Numerics;
using System.Text;
using Engine.Raylib.Rendering;
using Raylib_cs;

namespace GinRummy.Desktop.Tests.Rendering;

public sealed class QuadBatchTests
{
    /// <summary>Letters are quads on that texture, '|' a clip change, '(' and ')' the iris shader's start and
    /// end; the steps read back as texture and quad count a run.</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("aaa", "a3")]
    [InlineData("aabba", "a2 b2 a1")]
    [InlineData("|aa|a", "| a2 | a1")]
    [InlineData("aa(a)a", "a2 ( a1 ) a1")]
    [InlineData("a(|)b||", "a1 ( | ) b1 | |")]
    public void Runs_break_where_the_texture_clip_or_shader_changes(string frame, string steps)
    {
        var batch = new QuadBatch();
        foreach (var c in frame)
        {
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
                default:
                    batch.Quad(c, default, default, default, default, default, default, default, default, Color.White);
                    break;
            }
        }

        Assert.Equal(steps, Describe(batch));
        Assert.Equal(frame.Count(char.IsLetter), batch.QuadCount);
        Assert.Equal(batch.QuadCount, batch.Steps.ToArray().Where(s => s.Kind == BatchStepKind.Run).Sum(s => s.Count));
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

        Assert.Equal([1000, 1000, 1000, 1000, 1000], batch.Steps.ToArray().Select(s => s.Count));
        var v = batch.Vertices;
        Assert.Equal(quads * 4, v.Length);
        foreach (var q in new[] { 0, 1023, 1024, 4999 })
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var x = v[q * 4 + corner];
                Assert.Equal(new Vector2(q, corner + 1), new Vector2(x.X, x.Y));
                Assert.Equal(new Vector2(0.1f + 0.2f * corner, 0.2f + 0.2f * corner), new Vector2(x.U, x.V), new ToleranceComparer());
                Assert.Equal(new Color((byte)q, (byte)1, (byte)2, (byte)255), x.Color);
                Assert.Equal(QuadBatch.Depth, x.Z);
            }
        }

        batch.Clear();
        Assert.Equal(0, batch.Vertices.Length);
        Assert.Equal(0, batch.StepCount);
    }

    private static string Describe(QuadBatch batch)
    {
        var text = new StringBuilder();
        foreach (var s in batch.Steps)
        {
            text.Append(text.Length > 0 ? " " : "");
            text.Append(s.Kind switch
            {
                BatchStepKind.Run => $"{(char)s.Texture}{s.Count}",
                BatchStepKind.Clip => "|",
                BatchStepKind.IrisBegin => "(",
                _ => ")",
            });
        }

        return text.ToString();
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-5f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
