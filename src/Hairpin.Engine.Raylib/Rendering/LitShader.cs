using Hairpin.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// The world shader's variants, compiled when first drawn with (the lit one with every feature
/// at load, which proves the driver takes the source), and the depth shader of the shadow pass.
/// </summary>
internal sealed class LitShader
{
    // Draws any lit material as it should look: a white texture, an empty shadow map and no gloss change nothing.
    private const LitFeatures FullLit = LitFeatures.Shadows | LitFeatures.Gloss | LitFeatures.Texture;

    private readonly LitProgram?[] variants = new LitProgram?[(int)LitFeatures.All + 1];
    private readonly bool[] refused = new bool[(int)LitFeatures.All + 1];
    private readonly LitProgram full;

    private LitShader(LitProgram full, Shader depth)
    {
        this.full = full;
        variants[(int)FullLit] = full;
        Depth = depth;
        DepthModel = Rl.GetShaderLocation(depth, "uModel");
        DepthViewProjection = Rl.GetShaderLocation(depth, "uViewProjection");
    }

    public Shader Depth { get; }

    public int DepthModel { get; }
    public int DepthViewProjection { get; }

    /// <summary>Compiles the full variant and the depth program; null with the reason when the driver refuses them.</summary>
    public static LitShader? Load(out string error)
    {
        var full = LitProgram.Compile(FullLit);
        var depth = Rl.LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        if (full is null || !Rl.IsShaderValid(depth) || depth.Id == Rlgl.GetShaderIdDefault())
        {
            full?.Unload();
            error = "the world shader did not compile (see raylib's messages in the log)";
            return null;
        }

        error = "";
        return new LitShader(full, depth);
    }

    /// <summary>
    /// The variant with exactly these features. One the driver refuses is logged once and the
    /// full lit variant draws in its place.
    /// </summary>
    public LitProgram Get(LitFeatures features)
    {
        var i = (int)features;
        if (variants[i] is { } ready)
        {
            return ready;
        }

        if (!refused[i])
        {
            variants[i] = LitProgram.Compile(features);
            if (variants[i] is { } compiled)
            {
                return compiled;
            }

            refused[i] = true;
            Log.Warning($"The world shader variant {features} did not compile; drawing with the full lit one.");
        }

        return full;
    }

    public void Unload()
    {
        foreach (var v in variants)
        {
            v?.Unload();
        }

        Array.Clear(variants);
        Rl.UnloadShader(Depth);
    }
}
