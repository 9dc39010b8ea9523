using Hairpin.Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Benchmarks;

/// <summary>
/// The engine's pass redrawn with raylib's own calls: the lit draws with the same shader
/// variants (sampling the sun's shadow map where the engine does), the sky behind them, into an off-screen picture of the window's
/// size, then onto the window through the same edge smoothing. The shadow map is the one the
/// engine drew; in a still scene neither side draws it again. With <c>redrawShadows</c> every
/// caster in the sun's box is drawn into the map again each frame first, as a plain raylib
/// program with something moving in the scene does.
/// </summary>
internal sealed unsafe class BareLitPass(LitPassSnapshot snapshot, bool redrawShadows)
{
    private readonly RenderTexture2D target = Target();

    public int Triangles { get; } = snapshot.Draws.Sum(d => d.IndexCount) / 3;

    // Filtered and clamped as the engine's picture is, which the edge smoothing reads between texels.
    private static RenderTexture2D Target()
    {
        var t = Rl.LoadRenderTexture(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    private uint ShadowTexture =>
        snapshot.ShadowTexture == 0 ? Rlgl.GetTextureIdDefault() : redrawShadows ? snapshot.LiveShadowTexture : snapshot.ShadowTexture;

    public int ShadowTriangles { get; } = redrawShadows ? snapshot.ShadowDraws.Sum(d => d.IndexCount) / 3 : 0;

    public void Frame()
    {
        if (redrawShadows && snapshot.ShadowFramebuffer != 0)
        {
            DrawShadowMap();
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

    /// <summary>Only the last picture onto the window again (through the same edge smoothing): what a still frame needs at least.</summary>
    public void Present()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        if (snapshot.PresentShader is { } smoothing)
        {
            Rl.BeginShaderMode(smoothing);
        }

        Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), System.Numerics.Vector2.Zero, Color.White);
        if (snapshot.PresentShader is not null)
        {
            Rl.EndShaderMode();
        }

        Rl.EndDrawing();
    }

    private void DrawShadowMap()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(snapshot.ShadowFramebuffer);
        Rlgl.Viewport(0, 0, snapshot.ShadowSize, snapshot.ShadowSize);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(snapshot.DepthShader.Id);
        Rlgl.SetUniformMatrix(snapshot.DepthViewProjection, snapshot.ShadowViewProjection);
        var draws = snapshot.ShadowDraws;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            Rlgl.SetUniformMatrix(snapshot.DepthModel, d.Model);
            Rlgl.EnableVertexArray(d.Vao);
            Rlgl.DrawVertexArrayElements(d.IndexStart, d.IndexCount, null);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }
}
