/*
 * GLSL sources that PostEffects.Load compiles into its three shaders. PostEffects finds the
 * uniforms by name, so renaming one here without changing the string there leaves it unset with no
 * compile error. The edge smoothing and blur sources are loaded without a vertex shader and depend
 * on raylib's default one for fragTexCoord and fragColor. The sky's vertices get z equal to w,
 * which is depth 1, so over a cleared depth buffer they need a test that accepts equal depth. The
 * blur's weights add up to 1, keeping brightness, and its between-texel offsets need the bilinear
 * filter PostEffects.Fit sets.
 */
namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>Full-screen passes: the sky gradient, edge smoothing (FXAA) and the blur.</summary>
internal static class PostShaderSource
{
    /// <summary>A triangle over the whole view at the far plane: the sky fills what the world left empty.</summary>
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>The sky behind the world: from the ground colour below the horizon to the zenith.</summary>
    public const string SkyFragment = """
        #version 330
        uniform vec4 uViewport;        // x, y, width, height in pixels of the target
        uniform vec3 uForward;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec2 uTan;             // tangents of the half angles across and up
        uniform vec3 uZenith;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - uViewport.xy) / uViewport.zw * 2.0 - 1.0;
            vec3 d = normalize(uForward + uRight * ndc.x * uTan.x + uUp * ndc.y * uTan.y);
            vec3 c;
            if (d.y >= 0.0)
            {
                c = mix(uHorizon, uZenith, pow(d.y, 0.55));
            }
            else
            {
                c = mix(uHorizon, uGround, clamp(-d.y * 6.0, 0.0, 1.0));
            }

            float s = max(dot(d, uSunDirection), 0.0);
            c += uSunColor * (pow(s, 900.0) * 2.0 + pow(s, 12.0) * 0.12);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Compares the centre's brightness with its four diagonal neighbours and, where they differ
    /// enough, averages samples along the edge. With nw, sw and the centre at 1 and ne, se at 0,
    /// the range 1 passes the 0.125 threshold; dir is (0, 2), reduce 0.0625 and rcp 16, so (0, 32)
    /// is clamped to (0, 8) texels, running along the vertical edge. Then a samples 1.33 texels
    /// either way and b adds samples 4 texels out; b is dropped for a when its brightness leaves
    /// the neighbourhood's range. uOnce has to be set to 1, as Load does, or nothing is smoothed.
    /// </summary>
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        uniform int uOnce;             // 1, which the compiler cannot know
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            // The picture is as large as the screen's rectangle, so the centre and its four corners
            // are whole texels: fetched unfiltered, one read each instead of four.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = clamp(ivec2(uv * vec2(size)), ivec2(0), size - 1);
            ivec2 last = size - 1;
            vec4 centre = texelFetch(texture0, p, 0);
            vec3 nw = texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(p + ivec2( 1, -1), ivec2(0), last), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(p + ivec2(-1,  1), ivec2(0), last), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(p + ivec2( 1,  1), ivec2(0), last), 0).rgb;
            vec3 w = vec3(0.299, 0.587, 0.114);
            float lnw = dot(nw, w), lne = dot(ne, w), lsw = dot(sw, w), lse = dot(se, w), lm = dot(centre.rgb, w);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // No edge here: most of the picture stops after five fetches. The rest runs as a loop
            // of none or one pass, which a software GL skips for a block of pixels with no edge
            // (both sides of an if it runs for every pixel).
            vec4 result = centre;
            int passes = lmax - lmin < max(0.0312, lmax * 0.125) ? 0 : uOnce;
            for (int i = 0; i < passes; i++)
            {
                vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
                float reduce = max((lnw + lne + lsw + lse) * (0.25 / 8.0), 1.0 / 128.0);
                float rcp = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
                dir = clamp(dir * rcp, vec2(-8.0), vec2(8.0)) * uTexel;
                vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
                vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
                float lb = dot(b, w);
                result = vec4((lb < lmin || lb > lmax) ? a : b, centre.a);
            }

            finalColor = result * fragColor;
        }
        """;

    /// <summary>One direction of a 9-tap Gaussian, in five fetches between texels.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uStep;            // texel size times spread, along the pass's direction
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * 0.2270270270;
            c += texture(texture0, fragTexCoord + uStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord - uStep * 1.3846153846) * 0.3162162162;
            c += texture(texture0, fragTexCoord + uStep * 3.2307692308) * 0.0702702703;
            c += texture(texture0, fragTexCoord - uStep * 3.2307692308) * 0.0702702703;
            finalColor = c * fragColor;
        }
        """;
}
