using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>A <see cref="QuadBatch"/> on the GPU: one vertex buffer the frame's vertices go into with a single
/// upload, an index buffer of two triangles a quad (split along the same diagonal as raylib's batch), and one
/// indexed draw a run, with raylib's default shader and the projection raylib draws its own batch with. So a
/// frame costs a few GL calls a run instead of a dozen calls into raylib a quad, and draws the same
/// triangles in the same order. Made through the GL functions raylib's loader found; null from
/// <see cref="TryCreate"/> where they, or vertex arrays, are not to be had.</summary>
internal sealed unsafe class GpuQuadBuffer : IDisposable
{
    private const uint GlArrayBuffer = 0x8892;
    private const uint GlElementArrayBuffer = 0x8893;
    private const uint GlStaticDraw = 0x88E4;
    private const uint GlDynamicDraw = 0x88E8;
    private const uint GlFloat = 0x1406;
    private const uint GlUnsignedByte = 0x1401;
    private const uint GlUnsignedInt = 0x1405;
    private const uint GlTriangles = 0x0004;
    private const uint GlTexture0 = 0x84C0;
    private const uint GlTexture2D = 0x0DE1;

    private readonly delegate* unmanaged<int, uint*, void> _genVertexArrays;
    private readonly delegate* unmanaged<int, uint*, void> _deleteVertexArrays;
    private readonly delegate* unmanaged<uint, void> _bindVertexArray;
    private readonly delegate* unmanaged<int, uint*, void> _genBuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteBuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindBuffer;
    private readonly delegate* unmanaged<uint, nint, void*, uint, void> _bufferData;
    private readonly delegate* unmanaged<uint, nint, nint, void*, void> _bufferSubData;
    private readonly delegate* unmanaged<uint, int, uint, byte, int, nint, void> _vertexAttribPointer;
    private readonly delegate* unmanaged<uint, void> _enableVertexAttribArray;
    private readonly delegate* unmanaged<uint, void> _useProgram;
    private readonly delegate* unmanaged<int, int, byte, float*, void> _uniformMatrix4fv;
    private readonly delegate* unmanaged<int, float, float, float, float, void> _uniform4f;
    private readonly delegate* unmanaged<int, int, void> _uniform1i;
    private readonly delegate* unmanaged<uint, void> _activeTexture;
    private readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    private readonly delegate* unmanaged<uint, int, uint, nint, void> _drawElements;

    private readonly uint _program;
    private readonly int _mvpLoc;
    private readonly int _colorLoc;
    private readonly int _samplerLoc;
    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private int _capacity;
    private bool _bound;

    private GpuQuadBuffer(uint program, int positionLoc, int texCoordLoc, int colorAttribLoc, int mvpLoc, int colorLoc, int samplerLoc)
    {
        _genVertexArrays = (delegate* unmanaged<int, uint*, void>)GlEntry.Get("glGenVertexArrays");
        _deleteVertexArrays = (delegate* unmanaged<int, uint*, void>)GlEntry.Get("glDeleteVertexArrays");
        _bindVertexArray = (delegate* unmanaged<uint, void>)GlEntry.Get("glBindVertexArray");
        _genBuffers = (delegate* unmanaged<int, uint*, void>)GlEntry.Get("glGenBuffers");
        _deleteBuffers = (delegate* unmanaged<int, uint*, void>)GlEntry.Get("glDeleteBuffers");
        _bindBuffer = (delegate* unmanaged<uint, uint, void>)GlEntry.Get("glBindBuffer");
        _bufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)GlEntry.Get("glBufferData");
        _bufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)GlEntry.Get("glBufferSubData");
        _vertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, nint, void>)GlEntry.Get("glVertexAttribPointer");
        _enableVertexAttribArray = (delegate* unmanaged<uint, void>)GlEntry.Get("glEnableVertexAttribArray");
        _useProgram = (delegate* unmanaged<uint, void>)GlEntry.Get("glUseProgram");
        _uniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)GlEntry.Get("glUniformMatrix4fv");
        _uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)GlEntry.Get("glUniform4f");
        _uniform1i = (delegate* unmanaged<int, int, void>)GlEntry.Get("glUniform1i");
        _activeTexture = (delegate* unmanaged<uint, void>)GlEntry.Get("glActiveTexture");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)GlEntry.Get("glBindTexture");
        _drawElements = (delegate* unmanaged<uint, int, uint, nint, void>)GlEntry.Get("glDrawElements");
        _program = program;
        _mvpLoc = mvpLoc;
        _colorLoc = colorLoc;
        _samplerLoc = samplerLoc;
        if (!Loaded)
        {
            return;
        }

        uint vao = 0, vbo = 0, ebo = 0;
        _genVertexArrays(1, &vao);
        _genBuffers(1, &vbo);
        _genBuffers(1, &ebo);
        (_vao, _vbo, _ebo) = (vao, vbo, ebo);
        if (vao == 0 || vbo == 0 || ebo == 0)
        {
            return;
        }

        _bindVertexArray(_vao);
        _bindBuffer(GlArrayBuffer, _vbo);
        _vertexAttribPointer((uint)positionLoc, 3, GlFloat, 0, BatchVertex.Stride, 0);
        _enableVertexAttribArray((uint)positionLoc);
        _vertexAttribPointer((uint)texCoordLoc, 2, GlFloat, 0, BatchVertex.Stride, BatchVertex.TexCoordOffset);
        _enableVertexAttribArray((uint)texCoordLoc);
        _vertexAttribPointer((uint)colorAttribLoc, 4, GlUnsignedByte, 1, BatchVertex.Stride, BatchVertex.ColorOffset);
        _enableVertexAttribArray((uint)colorAttribLoc);
        _bindVertexArray(0);
        _bindBuffer(GlArrayBuffer, 0);
        Grow(1024);
    }

    private bool Loaded =>
        _genVertexArrays != null && _deleteVertexArrays != null && _bindVertexArray != null && _genBuffers != null
        && _deleteBuffers != null && _bindBuffer != null && _bufferData != null && _bufferSubData != null
        && _vertexAttribPointer != null && _enableVertexAttribArray != null && _useProgram != null
        && _uniformMatrix4fv != null && _uniform4f != null && _uniform1i != null && _activeTexture != null
        && _bindTexture != null && _drawElements != null;

    private bool Made => _vao != 0 && _vbo != 0 && _ebo != 0;

    /// <summary>Buffers on the window's GL context (open), or null where that GL has no vertex arrays, the
    /// functions are not to be found or raylib's default shader lacks an input the quads need.</summary>
    public static GpuQuadBuffer? TryCreate()
    {
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            return null;
        }

        var locs = Rlgl.GetShaderLocsDefault();
        var program = Rlgl.GetShaderIdDefault();
        if (locs == null || program == 0)
        {
            return null;
        }

        var position = locs[(int)ShaderLocationIndex.VertexPosition];
        var texCoord = locs[(int)ShaderLocationIndex.VertexTexcoord01];
        var color = locs[(int)ShaderLocationIndex.VertexColor];
        var mvp = locs[(int)ShaderLocationIndex.MatrixMvp];
        if (position < 0 || texCoord < 0 || color < 0 || mvp < 0)
        {
            return null;
        }

        var buffer = new GpuQuadBuffer(
            program, position, texCoord, color, mvp,
            locs[(int)ShaderLocationIndex.ColorDiffuse], locs[(int)ShaderLocationIndex.MapAlbedo]);
        if (buffer.Loaded && buffer.Made)
        {
            return buffer;
        }

        buffer.Dispose();
        return null;
    }

    /// <summary>Sends the frame's vertices (four a quad), making the buffers larger first if they must be.</summary>
    public void Upload(ReadOnlySpan<BatchVertex> vertices)
    {
        var quads = vertices.Length / 4;
        if (quads > _capacity)
        {
            Grow(Math.Max(quads, _capacity * 2));
        }

        if (quads == 0)
        {
            return;
        }

        _bindBuffer(GlArrayBuffer, _vbo);
        fixed (BatchVertex* data = vertices)
        {
            _bufferSubData(GlArrayBuffer, 0, (nint)vertices.Length * BatchVertex.Stride, data);
        }

        _bindBuffer(GlArrayBuffer, 0);
    }

    /// <summary>Draws quads <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> of
    /// the last upload with <paramref name="texture"/>.</summary>
    public void Draw(uint texture, int first, int count)
    {
        if (count <= 0)
        {
            return;
        }

        if (!_bound)
        {
            Bind();
        }

        _bindTexture(GlTexture2D, texture);
        _drawElements(GlTriangles, count * 6, GlUnsignedInt, (nint)first * 6 * sizeof(uint));
    }

    /// <summary>Leaves GL as raylib's batch leaves it after a draw (no vertex array, program or texture bound),
    /// before anything of raylib's draws or changes state.</summary>
    public void Release()
    {
        if (!_bound)
        {
            return;
        }

        _bindVertexArray(0);
        _useProgram(0);
        _bindTexture(GlTexture2D, 0);
        _bound = false;
    }

    public void Dispose()
    {
        Release();
        if (_deleteBuffers != null)
        {
            uint vbo = _vbo, ebo = _ebo;
            if (vbo != 0)
            {
                _deleteBuffers(1, &vbo);
            }

            if (ebo != 0)
            {
                _deleteBuffers(1, &ebo);
            }
        }

        if (_deleteVertexArrays != null && _vao != 0)
        {
            var vao = _vao;
            _deleteVertexArrays(1, &vao);
        }

        (_vao, _vbo, _ebo) = (0, 0, 0);
    }

    private void Bind()
    {
        // The same matrix raylib gives its shader when it draws its batch: modelview times projection.
        var mvp = stackalloc float[16];
        Multiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection(), mvp);
        _useProgram(_program);
        _uniformMatrix4fv(_mvpLoc, 1, 0, mvp);
        if (_colorLoc >= 0)
        {
            _uniform4f(_colorLoc, 1f, 1f, 1f, 1f);
        }

        if (_samplerLoc >= 0)
        {
            _uniform1i(_samplerLoc, 0);
        }

        _activeTexture(GlTexture0);
        _bindVertexArray(_vao);
        _bound = true;
    }

    private void Grow(int quads)
    {
        Release();
        var indices = new uint[quads * 6];
        for (uint q = 0, i = 0; q < quads; q++, i += 6)
        {
            var v = q * 4;
            (indices[i], indices[i + 1], indices[i + 2]) = (v, v + 1, v + 2);
            (indices[i + 3], indices[i + 4], indices[i + 5]) = (v, v + 2, v + 3);
        }

        _bindVertexArray(_vao);
        _bindBuffer(GlElementArrayBuffer, _ebo);
        fixed (uint* data = indices)
        {
            _bufferData(GlElementArrayBuffer, (nint)indices.Length * sizeof(uint), data, GlStaticDraw);
        }

        _bindBuffer(GlArrayBuffer, _vbo);
        _bufferData(GlArrayBuffer, (nint)quads * 4 * BatchVertex.Stride, null, GlDynamicDraw);
        _bindVertexArray(0);
        _bindBuffer(GlArrayBuffer, 0);
        _capacity = quads;
    }

    /// <summary>Raylib's matrix product of two of its matrices, written as GL takes it (column after column).
    /// Its element m[i] sits in <see cref="Matrix4x4"/> at row i % 4, column i / 4.</summary>
    private static void Multiply(Matrix4x4 left, Matrix4x4 right, float* result)
    {
        var l = stackalloc float[16];
        var r = stackalloc float[16];
        Flatten(left, l);
        Flatten(right, r);
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                result[i * 4 + j] = l[i * 4] * r[j] + l[i * 4 + 1] * r[4 + j] + l[i * 4 + 2] * r[8 + j] + l[i * 4 + 3] * r[12 + j];
            }
        }
    }

    private static void Flatten(Matrix4x4 m, float* into)
    {
        var cells = (float*)&m;
        for (var i = 0; i < 16; i++)
        {
            into[i] = cells[(i % 4) * 4 + i / 4];
        }
    }
}
