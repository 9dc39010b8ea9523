/*
 * Thin typed wrappers over rlgl's uniform calls, acting on the shader program bound at that
 * moment, so callers bind first. Every setter skips a negative location, which is what raylib's
 * look-up gives for a name the shader lacks, so one list of sets can serve variants that use only
 * some of the uniforms. The overload picks the GL type from the C# argument, which must match the
 * GLSL declaration.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Hairpin.Engine.Mathematics.Color;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>Uniform setters for the bound shader that allocate nothing (locations looked up once).</summary>
internal static unsafe class ShaderUniforms
{
    public static void Set(int loc, float v)
    {
        if (loc >= 0)
        {
            // v is a by-value parameter on the stack, so its address can be taken without pinning.
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
        }
    }

    /// <summary>
    /// Also the overload for samplers, which take an integer unit; passing 0f instead of 0 would
    /// pick the float one.
    /// </summary>
    public static void Set(int loc, int v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
        }
    }

    public static void Set(int loc, Vector2 v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
        }
    }

    public static void Set(int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    public static void Set(int loc, Vector4 v)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>
    /// The product is not clamped: a channel of 0.8 at scale 2.5 arrives as 2.
    /// </summary>
    public static void SetRgb(int loc, EngineColor c, float scale = 1f) => Set(loc, new Vector3(c.R, c.G, c.B) * scale);

    public static void SetRgba(int loc, EngineColor c) => Set(loc, new Vector4(c.R, c.G, c.B, c.A));

    public static void SetArray(int loc, ReadOnlySpan<Vector4> values)
    {
        // An empty span leaves the array's earlier values in the shader.
        if (loc >= 0 && values.Length > 0)
        {
            fixed (Vector4* p = values)
            {
                // The count is in vectors, not floats.
                Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, values.Length);
            }
        }
    }

    public static void SetArray(int loc, ReadOnlySpan<Vector3> values)
    {
        if (loc >= 0 && values.Length > 0)
        {
            fixed (Vector3* p = values)
            {
                Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec3, values.Length);
            }
        }
    }

    /// <summary>A row-vector matrix, so that GLSL's <c>M * v</c> applies it.</summary>
    public static void Set(int loc, in Matrix4x4 m)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniformMatrix(loc, GlMatrices.ForShader(m));
        }
    }
}
