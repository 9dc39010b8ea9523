/*
 * Sends one camera pass's shared uniforms to a lit shader program the first time the pass uses it.
 * The pass number is stamped on the LitProgram itself, so Apply can run before every draw and
 * returns early once the stamp matches. The values go to whichever shader is bound, so p must be
 * the bound one when Apply is called.
 */
using System.Numerics;
using Hairpin.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using EngineColor = Hairpin.Engine.Mathematics.Color;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// The values every draw of one camera's pass shares (camera, sun, sky, fog, lamps), set on each
/// shader variant the pass switches to, once per pass.
/// </summary>
internal readonly struct PassLighting(
    Matrix4x4 viewProjection, Matrix4x4 shadowMatrix, Vector3 cameraPosition, float pixelAngle, Light? sun, RenderEnvironment env,
    int pointCount, long pass)
{
    public void Apply(LitProgram p, Vector4[] pointPositions, Vector3[] pointColors)
    {
        // Two passes with the same number would leave the earlier camera's values in the program.
        if (p.Pass == pass)
        {
            return;
        }

        p.Pass = pass;
        ShaderUniforms.Set(p.ViewProjection, viewProjection);
        ShaderUniforms.Set(p.ShadowMatrix, shadowMatrix);
        ShaderUniforms.Set(p.CameraPosition, cameraPosition);
        ShaderUniforms.Set(p.PixelAngle, pixelAngle);
        // The vector points towards the sun, against the light's forward. With no sun it is still
        // unit length, and the black colour at zero intensity below cancels its light.
        ShaderUniforms.Set(p.SunDirection, sun is null ? Vector3.UnitY : -sun.Transform.Forward);
        ShaderUniforms.SetRgb(p.SunColor, sun?.Color ?? EngineColor.Black, sun?.Intensity ?? 0f);
        ShaderUniforms.SetRgb(p.AmbientSky, env.AmbientSkyColor, env.AmbientIntensity);
        ShaderUniforms.SetRgb(p.AmbientGround, env.AmbientGroundColor, env.AmbientIntensity);
        ShaderUniforms.SetRgb(p.SkyZenith, env.SkyZenithColor);
        ShaderUniforms.SetRgb(p.SkyHorizon, env.SkyHorizonColor);
        ShaderUniforms.SetRgb(p.FogColor, env.FogColor);
        ShaderUniforms.Set(p.FogRange, env.FogEnabled ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero);
        ShaderUniforms.Set(p.ShadowStrength, env.ShadowStrength);
        ShaderUniforms.Set(p.PointCount, pointCount);
        // Only the first pointCount entries are sent; a count above either array's length throws.
        // At zero nothing is uploaded and the old entries stay, so PointCount has to be the
        // shader's limit.
        ShaderUniforms.SetArray(p.PointPosition, pointPositions.AsSpan(0, pointCount));
        ShaderUniforms.SetArray(p.PointColor, pointColors.AsSpan(0, pointCount));
        // Samplers take texture unit numbers, not texture ids.
        ShaderUniforms.Set(p.Texture, 0);
        ShaderUniforms.Set(p.ShadowMap, 1);
    }
}
