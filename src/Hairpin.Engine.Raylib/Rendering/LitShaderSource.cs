/*
 * Holds the GLSL of the world and shadow passes as text. Vertex and Fragment are templates without
 * a version line, so they compile only after Compose has put one and the feature switches in
 * front; both stages of a program must get the same features. The vertex stage writes each of its
 * outputs in every variant, with a neutral value where a feature is off, so the interface between
 * the stages never changes. DepthVertex and DepthFragment are complete and go to the compiler as
 * they are. Attribute locations 0 to 3 match the buffers GpuMesh binds, and uniform names match
 * the look-ups in LitProgram and LitShader.
 */
namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// The one shader of the world: vertex colours times the material's albedo, lit by the sun
/// (with its shadow map, per pixel), the sky's hemisphere light and up to eight point lights
/// (per vertex), with a sun highlight and a sky reflection for glossy surfaces, emission, and
/// distance haze. Lighting is done in world space, which keeps the world's own axes.
/// Each feature a material may lack (shadows, gloss, a texture, lighting) is compiled in or out
/// (<see cref="Compose"/>) rather than branched on: a software GL runs both sides of a branch.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Must equal the array size 8 written out in the vertex template, which cannot see this
    /// constant. The lamp loop runs to uPointCount, so that count must not exceed it. A lamp's
    /// light fades as the square of 1 - d²/r²: at half its range that is 0.75² = 0.5625, and from
    /// the range outwards it is 0.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// Lines are widened before fragWorld, shadow, light and fog are worked out, so these follow
    /// the drawn position. With uLinePixels 1, uPixelAngle 0.001 and a distance of 100, the least
    /// half width is 0.05; a line of half width 0.02 is drawn at 0.05 and passes both on in
    /// fragLine. The shadow bias runs from 0.0012 for a surface facing the sun to 0.0052 for one
    /// edge-on or turned away. Fog is linear: from 50 to 250, a vertex at 100 gets 0.25.
    /// </summary>
    public const string Vertex = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in vec4 vertexColor;
        layout(location = 3) in vec2 vertexTexCoord;

        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uViewProjection;
        uniform mat4 uShadowMatrix;
        uniform int uFlags;            // 4 fog
        uniform vec3 uCameraPosition;
        uniform vec3 uSunDirection;    // towards the sun
        uniform vec3 uSunColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec2 uFogRange;        // start, end; end <= start: no fog
        uniform int uPointCount;
        uniform vec4 uPointPosition[8]; // xyz, range
        uniform vec3 uPointColor[8];
        uniform float uLinePixels;     // a line's least width on screen
        uniform float uPixelAngle;     // a pixel's width per metre of distance

        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec3 fragShadow;           // the sun's map: texel coordinates and depth, less the bias
        out vec3 fragLight;            // ambient and lamps
        out vec3 fragSun;              // the sun, before its shadow
        out float fragFog;
        out vec2 fragLine;             // the line's half width, and what it is drawn at

        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(uNormalMatrix) * vertexNormal);
        #ifdef LINES
            {
                // The offset across the line, laid into the surface the line is painted on.
                vec3 across = vec3(vertexTexCoord.x, 0.0, vertexTexCoord.y);
                across.y = -(vertexNormal.x * across.x + vertexNormal.z * across.z) / max(vertexNormal.y, 0.2);
                across = mat3(uModel) * across;
                float halfWidth = length(across);
                vec3 middle = world.xyz - across;
                float least = 0.5 * uLinePixels * uPixelAngle * length(uCameraPosition - middle);
                float drawn = max(halfWidth, least);
                world.xyz = middle + across * (drawn / max(halfWidth, 1e-5));
                fragLine = vec2(halfWidth, drawn);
            }
        #else
            fragLine = vec2(1.0);
        #endif
            fragWorld = world.xyz;
            fragNormal = n;
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
        #ifdef SHADOWS
            {
                // The sun's box is orthographic, so the map's coordinates interpolate straight;
                // the depth is pulled towards the sun by more where the surface turns from it (no acne).
                vec4 s = uShadowMatrix * world;
                float slope = 1.0 - clamp(dot(n, uSunDirection), 0.0, 1.0);
                fragShadow = s.xyz / s.w * 0.5 + 0.5 - vec3(0.0, 0.0, 0.0012 + 0.004 * slope);
            }
        #else
            fragShadow = vec3(0.0);
        #endif
        #ifdef UNLIT
            fragLight = vec3(1.0);
            fragSun = vec3(0.0);
        #else
            {
                // Lit per vertex: the models are low-poly with a normal per face, and the GPU is often software.
                vec3 light = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
                for (int i = 0; i < uPointCount; i++)
                {
                    vec3 l = uPointPosition[i].xyz - world.xyz;
                    float d2 = dot(l, l);
                    float r = uPointPosition[i].w;
                    float f = clamp(1.0 - d2 / (r * r), 0.0, 1.0);
                    light += uPointColor[i] * (f * f) * max(dot(n, l * inversesqrt(max(d2, 1e-6))), 0.0);
                }

                fragLight = light;
                fragSun = uSunColor * max(dot(n, uSunDirection), 0.0);
            }
        #endif

            float dist = length(uCameraPosition - world.xyz);
            fragFog = ((uFlags & 4) != 0 && uFogRange.y > uFogRange.x) ? clamp((dist - uFogRange.x) / (uFogRange.y - uFogRange.x), 0.0, 1.0) : 0.0;
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>
    /// The divisors in sunShadow are the sums of the weights, so a fully lit point gives 1. With
    /// comparison, wa + wb is 3 on each axis whatever f is (1.75 + 1.25 at f = 0.25), hence 9.
    /// Without it, the three weights add up to 1.5 on each axis (0.25, 1, 0.25 at d = 0; 0, 0.75,
    /// 0.75 at d = 0.5), hence 2.25. Changing a kernel means changing its divisor. Haze is mixed in
    /// after emission, so distance hides glowing surfaces too, while alpha is left alone.
    /// </summary>
    public const string Fragment = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        in vec3 fragShadow;
        in vec3 fragLight;
        in vec3 fragSun;
        in float fragFog;
        in vec2 fragLine;

        uniform sampler2D uTexture;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow uShadowMap;
        #else
        uniform sampler2D uShadowMap;
        #endif
        uniform vec4 uAlbedo;
        uniform vec3 uEmission;
        uniform float uGloss;
        uniform vec3 uCameraPosition;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform vec3 uSkyZenith;
        uniform vec3 uSkyHorizon;
        uniform vec3 uFogColor;
        uniform float uShadowStrength;
        uniform int uOnce;             // 1, which the compiler cannot know

        out vec4 finalColor;

        #ifdef SHADOWS
        float sunShadow()
        {
            vec3 p = fragShadow;
            float z = p.z;
        #ifdef SHADOW_COMPARE
            // The blend of nine filtered comparisons a texel apart (the edge ramps over four
            // texels with no steps of the map) in four: each filtered look-up is placed between
            // two texels so that its blend gives them their share of that sum, the outer texels'
            // weights following the point's place within its texel.
            vec2 size = vec2(textureSize(uShadowMap, 0));
            vec2 s = p.xy * size - 0.5;
            vec2 base = floor(s);
            vec2 f = s - base;
            vec2 wa = 2.0 - f;
            vec2 wb = 1.0 + f;
            vec2 ca = (base - 0.5 + 1.0 / wa) / size;
            vec2 cb = (base + 1.5 + f / wb) / size;
            float lit = wa.x * wa.y * texture(uShadowMap, vec3(ca.x, ca.y, z))
                      + wb.x * wa.y * texture(uShadowMap, vec3(cb.x, ca.y, z))
                      + wa.x * wb.y * texture(uShadowMap, vec3(ca.x, cb.y, z))
                      + wb.x * wb.y * texture(uShadowMap, vec3(cb.x, cb.y, z));
            return lit / 9.0;
        #else
            // A box one and a half texels wide around the point over the 3 x 3 texels it
            // touches, each compared and weighted by how much of it the box covers: edges ramp
            // over more than a texel, so a bus's outline and the dashboard show no steps of the
            // map, for 9 reads where a 2 x 2 blend took 4 (a 4 x 4 one, 16, cost the high frame
            // a sixth more).
            int size = textureSize(uShadowMap, 0).x;
            vec2 t = p.xy * float(size) - 0.5;
            vec2 c = floor(t + 0.5);
            vec2 d = t - c;
            ivec2 i = ivec2(c) - ivec2(1);
            ivec2 last = ivec2(size - 1);
            vec3 wx = vec3(max(0.25 - d.x, 0.0), min(0.5, d.x + 0.75) - max(-0.5, d.x - 0.75), max(0.0, d.x + 0.25));
            vec3 wy = vec3(max(0.25 - d.y, 0.0), min(0.5, d.y + 0.75) - max(-0.5, d.y - 0.75), max(0.0, d.y + 0.25));
            float lit = 0.0;
            for (int y = 0; y < 3; y++)
            {
                vec3 row = vec3(
                    step(z, texelFetch(uShadowMap, clamp(i + ivec2(0, y), ivec2(0), last), 0).r),
                    step(z, texelFetch(uShadowMap, clamp(i + ivec2(1, y), ivec2(0), last), 0).r),
                    step(z, texelFetch(uShadowMap, clamp(i + ivec2(2, y), ivec2(0), last), 0).r));
                lit += dot(row, wx) * wy[y];
            }

            return lit / 2.25;
        #endif
        }
        #endif

        void main()
        {
            vec4 albedo = fragColor * uAlbedo;
        #ifdef TEXTURE
            albedo *= texture(uTexture, fragUv);
        #endif
            float shadow = 1.0;
        #ifdef SHADOWS
            {
                // Looked up only where the sun falls and the map reaches, in a loop of none or
                // one pass: a software GL skips a loop for a block of pixels that needs no pass.
                vec3 p = fragShadow;
                bool wanted = dot(fragSun, fragSun) > 1e-6 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0;
                int passes = wanted ? uOnce : 0;
                for (int i = 0; i < passes; i++)
                {
                    shadow = mix(1.0, sunShadow(), uShadowStrength);
                }
            }
        #endif

            vec3 color = albedo.rgb * (fragLight + fragSun * shadow);
        #ifdef GLOSS
            {
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(uCameraPosition - fragWorld);
                vec3 h = normalize(uSunDirection + v);
                float highlight = pow(max(dot(n, h), 0.0), mix(12.0, 160.0, uGloss)) * uGloss * shadow;
                float fresnel = pow(1.0 - max(dot(n, v), 0.0), 3.0);
                vec3 r = reflect(-v, n);
                vec3 sky = mix(uSkyHorizon, uSkyZenith, sqrt(clamp(r.y, 0.0, 1.0)));
                color = mix(color, sky, fresnel * uGloss * 0.6) + uSunColor * highlight;
            }
        #endif

            color = mix(color + uEmission, uFogColor, fragFog);
        #ifdef LINES
            // Widened by as much as it is see-through: a far line keeps the paint it covers.
            albedo.a *= fragLine.x / fragLine.y;
        #endif
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>The vertex or fragment template with the features' switches in front.</summary>
    public static string Compose(string template, LitFeatures features)
    {
        // GLSL wants the version before anything but comments and blank space, so it starts the
        // text. Each directive needs its own line break, since a directive runs to the end of its
        // line.
        var head = "#version 330\n";
        // The shadow dims the sun and its highlight only; ambient light and lamps stay. With a
        // quarter of the sun let through and uShadowStrength 0.8, the factor is 1 - 0.75 * 0.8 =
        // 0.4. Without the switch it stays 1.
        if ((features & LitFeatures.Shadows) != 0)
        {
            head += "#define SHADOWS\n";
            // This switch changes the sampler's type as well as the filter: a sampler2DShadow
            // returns the result of a depth comparison, so the bound map must have GL's compare
            // mode on, and a plain sampler2D needs it off.
            if (ShadowCompare.Available)
            {
                head += "#define SHADOW_COMPARE\n";
            }
        }

        // The switch brings in the code, uGloss sets the amount. The highlight's exponent goes
        // from 12 at 0 to 160 at 1 (86 at 0.5), and highlight and reflection are both scaled by
        // uGloss, so 0 leaves the colour unchanged. That lets the full lit variant stand in for a
        // matte material.
        if ((features & LitFeatures.Gloss) != 0)
        {
            head += "#define GLOSS\n";
        }

        // The texture multiplies alpha as well as colour.
        if ((features & LitFeatures.Texture) != 0)
        {
            head += "#define TEXTURE\n";
        }

        // Light becomes 1 and sun 0, so the colour is the bare albedo, and a shadow look-up is
        // skipped even with SHADOWS defined. Emission and haze still apply.
        if ((features & LitFeatures.Unlit) != 0)
        {
            head += "#define UNLIT\n";
        }

        // Both stages need this one: the vertex stage widens the line and the fragment stage
        // lowers its alpha to match. A half width of 0.02 drawn at 0.05 keeps 0.4 of its alpha.
        if ((features & LitFeatures.Lines) != 0)
        {
            head += "#define LINES\n";
        }

        // The switches must precede the template, whose #ifdef lines are decided as they are read.
        // Shadows with Texture, where comparison is not available, gives the version line,
        // SHADOWS, TEXTURE and then the template.
        return head + template;
    }

    /// <summary>Depth only, for the sun's shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 uModel;
        uniform mat4 uViewProjection;
        void main()
        {
            gl_Position = uViewProjection * (uModel * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// The depth that the shadow map needs comes from gl_Position through the rasteriser; the
    /// constant colour plays no part in it.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
