using System.Numerics;
using System.Text;
using Engine.Hosting;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Our fragment shader for iris quads: the quad's texture and colour everywhere except inside a
/// circle about its centre, with a one-pixel soft edge. The circle is measured in the quad's own width to
/// height proportions (the ratio uniform), so it stays round on a 9:16 quad. Without shader support the
/// quad is drawn faded by how far the iris has closed.</summary>
internal sealed class IrisShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 irisRect;
        uniform float irisRadius;
        uniform vec2 irisRatio;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = (gl_FragCoord.xy - irisRect.xy) / irisRect.zw;
            vec2 d = (uv - 0.5) * 2.0 * irisRatio / max(irisRatio.x, irisRatio.y);
            float dist = length(d);
            float edge = max(fwidth(dist), 1e-4);
            float covered = smoothstep(1.0 - irisRadius - edge, 1.0 - irisRadius + edge, dist);
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(texel.rgb, texel.a * covered);
        }
        """;

    private readonly Shader _shader;
    private readonly int _rectLoc;
    private readonly int _radiusLoc;
    private readonly int _ratioLoc;

    public unsafe IrisShader()
    {
        var bytes = Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* fs = bytes)
        {
            _shader = RL.LoadShaderFromMemory(null, (sbyte*)fs);
        }

        IsAvailable = _shader.Id != 0 && RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsAvailable)
        {
            Log.Warning("The iris shader couldn't be compiled; iris transitions fade instead.");
            return;
        }

        _rectLoc = RL.GetShaderLocation(_shader, "irisRect");
        _radiusLoc = RL.GetShaderLocation(_shader, "irisRadius");
        _ratioLoc = RL.GetShaderLocation(_shader, "irisRatio");
    }

    public bool IsAvailable { get; }

    /// <summary>Starts drawing with the shader for a quad covering <paramref name="min"/>..<paramref name="max"/>
    /// in window pixels (y down); pair with <see cref="End"/>.</summary>
    public void Begin(Vector2 min, Vector2 max, float radius, Vector2 ratio)
    {
        // Whatever is batched so far was meant without the shader.
        Rlgl.DrawRenderBatchActive();
        var scaleX = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth());
        var scaleY = RL.GetRenderHeight() / (float)Math.Max(1, RL.GetScreenHeight());
        var renderHeight = RL.GetRenderHeight();
        // gl_FragCoord counts from the bottom of the framebuffer.
        var rect = new Vector4(min.X * scaleX, renderHeight - max.Y * scaleY, (max.X - min.X) * scaleX, (max.Y - min.Y) * scaleY);
        RL.BeginShaderMode(_shader);
        RL.SetShaderValue(_shader, _rectLoc, rect, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _radiusLoc, radius, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _ratioLoc, ratio, ShaderUniformDataType.Vec2);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsAvailable)
        {
            RL.UnloadShader(_shader);
        }
    }
}
