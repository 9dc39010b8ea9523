using Hairpin.Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Benchmarks;

/// <summary>How the bare pass treats the sun's shadow map.</summary>
internal enum BareShadows
{
    /// <summary>The map the engine drew, never drawn again.</summary>
    Kept,

    /// <summary>Every caster drawn into the map again each frame, as a plain program with something moving does.</summary>
    Whole,

    /// <summary>
    /// As the engine keeps it: the still casters drawn into a map of their own as often as the
    /// engine drew its still map, and each frame the patch under what moves copied from it and
    /// the moving casters drawn over that.
    /// </summary>
    AsEngine,
}

/// <summary>
/// The engine's pass redrawn with raylib's own calls: the lit draws with the same shader
/// variants (sampling the sun's shadow map where the engine does), the sky behind them, into an off-screen picture of the window's
/// size, then onto the window through the same edge smoothing. Long passes are flushed part way
/// as the engine flushes them. The shadow map is the one the engine drew, drawn again each frame
/// as <see cref="BareShadows"/> says.
/// </summary>
internal sealed unsafe class BareLitPass
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlDepthBufferBit = 0x100;

    private readonly RenderTexture2D target = Target();
    private readonly BareShadows shadows;
    private LitPassSnapshot snapshot;
    private int stillRedrawsDue;
    private PartFlush flush;

    public BareLitPass(LitPassSnapshot snapshot, bool redrawShadows)
        : this(snapshot, redrawShadows ? BareShadows.Whole : BareShadows.Kept)
    {
    }

    public BareLitPass(LitPassSnapshot snapshot, BareShadows shadows)
    {
        this.snapshot = snapshot;
        this.shadows = shadows;
    }

    /// <summary>Draws another pass from now on; <paramref name="stillRedraws"/> of its next frames draw the still casters' map again first (as the engine did).</summary>
    public void Use(LitPassSnapshot next, int stillRedraws)
    {
        snapshot = next;
        stillRedrawsDue = stillRedraws;
    }

    public int Triangles => snapshot.Draws.Sum(d => d.IndexCount) / 3;

    // Filtered and clamped as the engine's picture is, which the edge smoothing reads between texels.
    private static RenderTexture2D Target()
    {
        var t = Rl.LoadRenderTexture(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    private uint ShadowTexture =>
        snapshot.ShadowTexture == 0 ? Rlgl.GetTextureIdDefault() : shadows != BareShadows.Kept ? snapshot.LiveShadowTexture : snapshot.ShadowTexture;

    /// <summary>Shadow-map triangles of a frame that draws the whole map.</summary>
    public int ShadowTriangles => shadows != BareShadows.Kept ? snapshot.ShadowDraws.Sum(d => d.IndexCount) / 3 : 0;

    public void Frame()
    {
        if (shadows == BareShadows.Whole && snapshot.ShadowFramebuffer != 0)
        {
            DrawShadowMap(snapshot.ShadowFramebuffer, clear: true, moving: null);
        }
        else if (shadows == BareShadows.AsEngine && snapshot.ShadowFramebuffer != 0)
        {
            KeptShadowMap();
        }

        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new Color(140, 190, 230, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(ShadowTexture);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        var draws = snapshot.Draws;
        LitProgram? program = null;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (!ReferenceEquals(d.Program, program))
            {
                program = d.Program;
                Rlgl.EnableShader(program.Shader.Id);
                var viewProjection = snapshot.ViewProjection;
                Rlgl.SetUniformMatrix(program.ViewProjection, viewProjection);
            }

            var albedo = d.Albedo;
            var emission = d.Emission;
            var gloss = d.Gloss;
            var flags = d.Flags;
            Rlgl.SetUniform(program.Albedo, &albedo, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniform(program.Emission, &emission, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(program.Gloss, &gloss, (int)ShaderUniformDataType.Float, 1);
            Rlgl.SetUniform(program.Flags, &flags, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniformMatrix(program.Model, d.Model);
            Rlgl.SetUniformMatrix(program.NormalMatrix, d.NormalMatrix);
            Rlgl.EnableVertexArray(d.Vao);
            Rlgl.DrawVertexArrayElements(d.IndexStart, d.IndexCount, null);
            flush.Drew(d.IndexCount / 3);
        }

        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.EnableColorBlend();
        if (snapshot.SkyVao != 0)
        {
            Rlgl.EnableShader(snapshot.SkyShader.Id);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableVertexArray(snapshot.SkyVao);
            Rlgl.DrawVertexArrayElements(0, snapshot.SkyIndexCount, null);
            Rlgl.DisableVertexArray();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rl.EndTextureMode();
        Present();
    }

    /// <summary>
    /// Only the last picture onto the window again (through the same edge smoothing, over the
    /// whole window without blending, as the engine puts down a camera that fills it): what a
    /// still frame needs at least.
    /// </summary>
    public void Present()
    {
        Rl.BeginDrawing();
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (snapshot.PresentShader is { } smoothing)
        {
            Rl.BeginShaderMode(smoothing);
        }

        Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), System.Numerics.Vector2.Zero, Color.White);
        if (snapshot.PresentShader is not null)
        {
            Rl.EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rl.EndDrawing();
    }

    // The still casters into their own map when one is due (then all of it copied), else only the
    // patch under what moves; the moving casters over it.
    private void KeptShadowMap()
    {
        var size = snapshot.ShadowSize;
        var patch = snapshot.MovingPatch;
        if (stillRedrawsDue > 0)
        {
            stillRedrawsDue--;
            DrawShadowMap(snapshot.StillShadowFramebuffer, clear: true, moving: false);
            patch = (0, 0, size, size);
        }

        if (patch.Width > 0 && patch.Height > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlReadFramebuffer, snapshot.StillShadowFramebuffer);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, snapshot.ShadowFramebuffer);
            FramebufferBlit.Blit(patch.X, patch.Y, patch.Width, patch.Height, patch.X, patch.Y, patch.Width, patch.Height, GlDepthBufferBit);
        }

        DrawShadowMap(snapshot.ShadowFramebuffer, clear: false, moving: true);
    }

    private void DrawShadowMap(uint framebuffer, bool clear, bool? moving)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, snapshot.ShadowSize, snapshot.ShadowSize);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(snapshot.DepthShader.Id);
        Rlgl.SetUniformMatrix(snapshot.DepthViewProjection, snapshot.ShadowViewProjection);
        var draws = snapshot.ShadowDraws;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (moving is bool m && d.Moving != m)
            {
                continue;
            }

            Rlgl.SetUniformMatrix(snapshot.DepthModel, d.Model);
            Rlgl.EnableVertexArray(d.Vao);
            Rlgl.DrawVertexArrayElements(d.IndexStart, d.IndexCount, null);
            flush.Drew(d.IndexCount / 3);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }
}
