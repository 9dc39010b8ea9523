/*
 * Turns a set of features into a linked GL program and remembers where its uniforms are. Compile
 * has LitShaderSource compose both stages from the same features, checks that the driver took
 * them, sets the one uniform that stays constant and hands the shader to the private constructor,
 * which looks up the locations. LitShader keeps the results by feature set and unloads them.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// One compiled variant of the world shader with its uniform locations (-1 for what the variant
/// compiled out), and the number of the last pass that set its per-pass values.
/// </summary>
internal sealed class LitProgram
{
    private LitProgram(Shader shader, LitFeatures features)
    {
        Shader = shader;
        Features = features;
        // The names must match the GLSL in LitShaderSource letter for letter: a misspelt one
        // yields -1 just like one compiled out, and GL ignores values set at -1 without an error.
        // A uniform declared in both stages, such as uCameraPosition, has one location for the
        // whole program.
        Model = Rl.GetShaderLocation(shader, "uModel");
        NormalMatrix = Rl.GetShaderLocation(shader, "uNormalMatrix");
        ViewProjection = Rl.GetShaderLocation(shader, "uViewProjection");
        ShadowMatrix = Rl.GetShaderLocation(shader, "uShadowMatrix");
        Texture = Rl.GetShaderLocation(shader, "uTexture");
        ShadowMap = Rl.GetShaderLocation(shader, "uShadowMap");
        Albedo = Rl.GetShaderLocation(shader, "uAlbedo");
        Emission = Rl.GetShaderLocation(shader, "uEmission");
        Gloss = Rl.GetShaderLocation(shader, "uGloss");
        Flags = Rl.GetShaderLocation(shader, "uFlags");
        CameraPosition = Rl.GetShaderLocation(shader, "uCameraPosition");
        SunDirection = Rl.GetShaderLocation(shader, "uSunDirection");
        SunColor = Rl.GetShaderLocation(shader, "uSunColor");
        AmbientSky = Rl.GetShaderLocation(shader, "uAmbientSky");
        AmbientGround = Rl.GetShaderLocation(shader, "uAmbientGround");
        SkyZenith = Rl.GetShaderLocation(shader, "uSkyZenith");
        SkyHorizon = Rl.GetShaderLocation(shader, "uSkyHorizon");
        FogColor = Rl.GetShaderLocation(shader, "uFogColor");
        FogRange = Rl.GetShaderLocation(shader, "uFogRange");
        ShadowStrength = Rl.GetShaderLocation(shader, "uShadowStrength");
        PointCount = Rl.GetShaderLocation(shader, "uPointCount");
        // For an array this is the location of its first element, from which a run of values can
        // be set with one call.
        PointPosition = Rl.GetShaderLocation(shader, "uPointPosition");
        PointColor = Rl.GetShaderLocation(shader, "uPointColor");
        LinePixels = Rl.GetShaderLocation(shader, "uLinePixels");
        PixelAngle = Rl.GetShaderLocation(shader, "uPixelAngle");
    }

    public Shader Shader { get; }

    public LitFeatures Features { get; }

    /// <summary>The pass whose camera, sun and lamps this program holds; 0 before its first pass.</summary>
    public long Pass { get; set; }

    public int Model { get; }
    public int NormalMatrix { get; }
    public int ViewProjection { get; }
    public int ShadowMatrix { get; }
    public int Texture { get; }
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
    public int ShadowStrength { get; }
    public int PointCount { get; }
    public int PointPosition { get; }
    public int PointColor { get; }
    public int LinePixels { get; }
    public int PixelAngle { get; }

    /// <summary>Compiles the variant; null when the driver refuses it.</summary>
    public static unsafe LitProgram? Compile(LitFeatures features)
    {
        var shader = Rl.LoadShaderFromMemory(
            LitShaderSource.Compose(LitShaderSource.Vertex, features), LitShaderSource.Compose(LitShaderSource.Fragment, features));
        // raylib answers a failed compile or link with its own default shader, which counts as
        // valid, so the id has to be compared too. Without that the world would be drawn with a
        // shader that has none of these uniforms. On null, LitShader falls back to the full lit
        // variant, or gives up loading if it was the full one that failed.
        if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        // The bound of the shader's loops that run once or not at all.
        var once = 1;
        // Uniform values stay with the program, so setting this once after linking is enough.
        // Variants without shadows have no active uOnce; the location is then -1 and the call
        // changes nothing.
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "uOnce"), &once, ShaderUniformDataType.Int);
        return new LitProgram(shader, features);
    }

    public void Unload() => Rl.UnloadShader(Shader);
}
