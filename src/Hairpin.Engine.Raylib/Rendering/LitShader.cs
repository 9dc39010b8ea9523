using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>The world shader and the depth shader of the shadow pass, with their uniform locations.</summary>
internal sealed class LitShader
{
    private LitShader(Shader lit, Shader depth)
    {
        Lit = lit;
        Depth = depth;
        Model = Rl.GetShaderLocation(lit, "uModel");
        NormalMatrix = Rl.GetShaderLocation(lit, "uNormalMatrix");
        ViewProjection = Rl.GetShaderLocation(lit, "uViewProjection");
        ShadowMatrix = Rl.GetShaderLocation(lit, "uShadowMatrix");
        Texture = Rl.GetShaderLocation(lit, "uTexture");
        HasTexture = Rl.GetShaderLocation(lit, "uHasTexture");
        ShadowMap = Rl.GetShaderLocation(lit, "uShadowMap");
        Albedo = Rl.GetShaderLocation(lit, "uAlbedo");
        Emission = Rl.GetShaderLocation(lit, "uEmission");
        Gloss = Rl.GetShaderLocation(lit, "uGloss");
        Flags = Rl.GetShaderLocation(lit, "uFlags");
        CameraPosition = Rl.GetShaderLocation(lit, "uCameraPosition");
        SunDirection = Rl.GetShaderLocation(lit, "uSunDirection");
        SunColor = Rl.GetShaderLocation(lit, "uSunColor");
        AmbientSky = Rl.GetShaderLocation(lit, "uAmbientSky");
        AmbientGround = Rl.GetShaderLocation(lit, "uAmbientGround");
        SkyZenith = Rl.GetShaderLocation(lit, "uSkyZenith");
        SkyHorizon = Rl.GetShaderLocation(lit, "uSkyHorizon");
        FogColor = Rl.GetShaderLocation(lit, "uFogColor");
        FogRange = Rl.GetShaderLocation(lit, "uFogRange");
        ShadowOn = Rl.GetShaderLocation(lit, "uShadowOn");
        ShadowStrength = Rl.GetShaderLocation(lit, "uShadowStrength");
        ShadowTexel = Rl.GetShaderLocation(lit, "uShadowTexel");
        PointCount = Rl.GetShaderLocation(lit, "uPointCount");
        PointPosition = Rl.GetShaderLocation(lit, "uPointPosition");
        PointColor = Rl.GetShaderLocation(lit, "uPointColor");
        DepthModel = Rl.GetShaderLocation(depth, "uModel");
        DepthViewProjection = Rl.GetShaderLocation(depth, "uViewProjection");
    }

    public Shader Lit { get; }

    public Shader Depth { get; }

    public int Model { get; }
    public int NormalMatrix { get; }
    public int ViewProjection { get; }
    public int ShadowMatrix { get; }
    public int Texture { get; }
    public int HasTexture { get; }
    public int ShadowMap { get; }
    public int Albedo { get; }
    public int Emission { get; }
    public int Gloss { get; }
    public int Flags { get; }
    public int CameraPosition { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int AmbientSky { get; }
    public int AmbientGround { get; }
    public int SkyZenith { get; }
    public int SkyHorizon { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int ShadowOn { get; }
    public int ShadowStrength { get; }
    public int ShadowTexel { get; }
    public int PointCount { get; }
    public int PointPosition { get; }
    public int PointColor { get; }
    public int DepthModel { get; }
    public int DepthViewProjection { get; }

    /// <summary>Compiles both programs; null with the reason when the driver refuses them.</summary>
    public static LitShader? Load(out string error)
    {
        var lit = Rl.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        var depth = Rl.LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        if (!Rl.IsShaderValid(lit) || !Rl.IsShaderValid(depth) || lit.Id == Rlgl.GetShaderIdDefault() || depth.Id == Rlgl.GetShaderIdDefault())
        {
            error = "the world shader did not compile (see raylib's messages in the log)";
            return null;
        }

        error = "";
        return new LitShader(lit, depth);
    }

    public void Unload()
    {
        Rl.UnloadShader(Lit);
        Rl.UnloadShader(Depth);
    }
}
