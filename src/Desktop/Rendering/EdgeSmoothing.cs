using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Smooths the 3D scene's edges after it is drawn: the scene goes into an off-screen picture, and one pass
/// (FXAA-like: four diagonal neighbours, then two or four taps along the edge) copies it to the window. Flat
/// areas, most of the picture, leave after five reads. Multisampling would cost about two thirds of the frame
/// rate under a software GL; this costs far less. The pass also writes the scene's depth back, so labels drawn
/// afterwards are still hidden by what stands in front of them. Off, with one log line, if the GL refuses.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform sampler2D depthMap;
        uniform vec2 texel;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // The far plane itself would fail the window's depth test against its cleared depth.
            gl_FragDepth = min(texture(depthMap, uv).r, 0.9999999);
            vec3 m = texture(texture0, uv).rgb;
            vec3 nw = texture(texture0, uv + vec2(-0.5, -0.5) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(0.5, -0.5) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-0.5, 0.5) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(0.5, 0.5) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.05, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 0.0078125);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * 0.1667).rgb + texture(texture0, uv + dir * 0.1667).rgb);
            vec3 b = 0.5 * a + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    private Shader _shader;
    private readonly int _texelLoc;
    private readonly int _depthLoc;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private int _width;
    private int _height;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory((string?)null, Fragment);
        IsOn = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsOn)
        {
            Engine.Log.Warning("Edge smoothing shader did not build; edges are drawn plain");
            return;
        }
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
        _depthLoc = Raylib.GetShaderLocation(_shader, "depthMap");
    }

    public bool IsOn { get; private set; }

    /// <summary>Points the scene's drawing at the off-screen picture, made again when the window changed size.</summary>
    public void Begin(int width, int height)
    {
        if (!IsOn) return;
        if (!_hasTarget || width != _width || height != _height)
        {
            ReleaseTarget();
            if (!MakeTarget(width, height))
            {
                IsOn = false;
                Engine.Log.Warning("Edge smoothing off: the off-screen picture could not be made");
                return;
            }
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Copies the smoothed scene and its depth to the window; the UI draws over it afterwards.</summary>
    public void End()
    {
        if (!IsOn || !_hasTarget) return;
        Raylib.EndTextureMode();
        // The window's own depth was not cleared while the scene drew off-screen.
        Rlgl.ClearScreenBuffers();
        var texel = new Vector2(1f / _width, 1f / _height);
        Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueTexture(_shader, _depthLoc, _target.Depth);
        Rlgl.EnableDepthTest();
        // The picture is stored bottom row first: drawn with a negative height to stand upright.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.EndShaderMode();
    }

    private bool MakeTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        Rlgl.EnableFramebuffer(fbo);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
        _hasTarget = true;
        _width = width;
        _height = height;
        if (!complete) return false;
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        return true;
    }

    private void ReleaseTarget()
    {
        if (!_hasTarget) return;
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _hasTarget = false;
    }

    public void Dispose()
    {
        ReleaseTarget();
        if (IsOn || _shader.Id != 0) Raylib.UnloadShader(_shader);
        IsOn = false;
    }
}
