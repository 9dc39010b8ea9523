using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using EngineColor = Hairpin.Engine.Mathematics.Color;

namespace Hairpin.Engine.Raylib.Rendering;

public sealed unsafe partial class WorldRenderer
{
    private void DrawItems(RenderWorld world, in CameraView view, int height, RenderEnvironment env, Light? sun, bool shadows, in Matrix4x4 shadowMatrix)
    {
        if (items.Count == 0)
        {
            return;
        }

        var pass = new PassLighting(
            GlMatrices.ViewProjection(view), shadowMatrix, view.Position, PixelAngle(view, height), sun, env, PickPointLights(world, view.Position), ++passNumber);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadows ? shadowTexture : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        var state = new ItemState { SunBox = shadows ? lastShadowBox.Frustum : default };
        transparentItems.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            ref readonly var item = ref items[i];
            if ((shadows && item.Material.OnlyWithoutShadowMap) || (PlainGround && item.Material.GroundShade))
            {
                continue;
            }

            if (item.Material.Blended)
            {
                transparentItems.Add(i);
                continue;
            }

            DrawItem(in item, ref state, in pass, shadows);
            flush.Drew(item.Mesh.GetSubMesh(item.SubMesh).IndexCount / 3);
        }

        if (transparentItems.Count > 0)
        {
            // See-through surfaces last, farthest first (the list runs nearest first), over the
            // solid world; they write no depth and leave the picture's alpha as it is.
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
            Rlgl.DisableDepthMask();

            // Changing the blend mode flushes raylib's own batch, which leaves no program bound.
            state = new ItemState { Culling = state.Culling, SunBox = state.SunBox };
            for (var k = transparentItems.Count - 1; k >= 0; k--)
            {
                DrawItem(in items[transparentItems[k]], ref state, in pass, shadows);
            }

            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        Stats.Triangles += items.TriangleCount;
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly List<int> transparentItems = new();
    private PartFlush flush;

    /// <summary>
    /// A comparing aid, off unless the environment variable HAIRPIN_PLAIN_GROUND is 1: no ground
    /// shades, painted lines at their own width however far, and sun shadows compared texel by
    /// texel in the shader (<see cref="ShadowCompare"/> off), as the world looked before them.
    /// </summary>
    internal static readonly bool PlainGround = Environment.GetEnvironmentVariable("HAIRPIN_PLAIN_GROUND") == "1";

    /// <summary>What the last draw left bound, so that the next one changes only what differs.</summary>
    private struct ItemState
    {
        public LitProgram? Program;
        public Material? Last;
        public int LastFlags;
        public bool Culling;

        /// <summary>
        /// The box the sun's map covers, while the pass samples it: items outside it (far terrain,
        /// the mountains) draw without the look-ups.
        /// </summary>
        public Frustum SunBox;

        public ItemState()
        {
            LastFlags = -1;
            Culling = true;
        }
    }

    private void DrawItem(in DrawItem item, ref ItemState st, in PassLighting pass, bool shadows)
    {
        var material = item.Material;
        var features = FeaturesOf(material, shadows && item.TakesSunShadow(st.SunBox));
        if (st.Program is null || st.Program.Features != features)
        {
            var next = shader!.Get(features);
            if (!ReferenceEquals(next, st.Program))
            {
                st.Program = next;
                Rlgl.EnableShader(next.Shader.Id);
                pass.Apply(next, pointPositions, pointColors);
                st.Last = null;
                st.LastFlags = -1;
            }
        }

        var program = st.Program;
        if (!ReferenceEquals(material, st.Last))
        {
            st.Last = material;
            ShaderUniforms.SetRgba(program.Albedo, material.Albedo);
            ShaderUniforms.SetRgb(program.Emission, material.Emissive ? material.EmissionColor : EngineColor.Black);
            ShaderUniforms.Set(program.Gloss, material.Glossiness);
            ShaderUniforms.Set(program.LinePixels, PlainGround ? 0f : material.LinePixels);
            var texture = material.MainTexture;
            Rlgl.EnableTexture(texture is null ? Rlgl.GetTextureIdDefault() : GpuTexture.For(texture, textures).Id);
            if (material.DoubleSided == st.Culling)
            {
                st.Culling = !material.DoubleSided;
                if (st.Culling)
                {
                    Rlgl.EnableBackfaceCulling();
                }
                else
                {
                    Rlgl.DisableBackfaceCulling();
                }
            }
        }

        var flags = material.Fog ? FlagFog : 0;
        if (flags != st.LastFlags)
        {
            st.LastFlags = flags;
            ShaderUniforms.Set(program.Flags, flags);
        }

        ShaderUniforms.Set(program.Model, item.World);
        ShaderUniforms.Set(program.NormalMatrix, GlMatrices.NormalMatrix(item.World));
        GpuMesh.For(item.Mesh, meshes).Draw(item.SubMesh);
        Stats.DrawCalls++;
    }

    /// <summary>The shader variant a material needs: only what it uses is compiled in.</summary>
    internal static LitFeatures FeaturesOf(Material material, bool shadowed)
    {
        // A line's texture coordinates are its offsets, not a picture's.
        var lines = material.LinePixels > 0f;
        var surface = lines ? LitFeatures.Lines : material.MainTexture is null ? LitFeatures.None : LitFeatures.Texture;
        if (material.Unlit)
        {
            return LitFeatures.Unlit | surface;
        }

        return (shadowed ? LitFeatures.Shadows : LitFeatures.None) |
               (material.Glossiness > 0f ? LitFeatures.Gloss : LitFeatures.None) |
               surface;
    }

    // How wide one pixel of the picture is per metre of distance from the eye.
    private static float PixelAngle(in CameraView view, int height) =>
        2f * MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad) / Math.Max(height, 1);

    // Glowing, unlit and see-through surfaces throw no shadow.
    private static bool CastsIntoMap(Material m) => !(m.Unlit || m.Emissive || m.Blended);

    // The point lights nearest the camera (by distance less range), at most eight; returns how many.
    private int PickPointLights(RenderWorld world, Vector3 eye)
    {
        var count = 0;
        for (var i = 0; i < world.LightCount; i++)
        {
            var l = world.GetLight(i);
            if (l.Type != LightType.Point || l.Intensity <= 0f || l.Range <= 0f)
            {
                continue;
            }

            var p = l.Transform.Position;
            var score = Vector3.Distance(p, eye) - l.Range;
            var slot = count;
            if (count == pointScores.Length)
            {
                if (score >= pointScores[count - 1])
                {
                    continue;
                }

                slot = count - 1;
            }
            else
            {
                count++;
            }

            // Insertion keeps the chosen ones ordered by score.
            while (slot > 0 && pointScores[slot - 1] > score)
            {
                pointScores[slot] = pointScores[slot - 1];
                pointPositions[slot] = pointPositions[slot - 1];
                pointColors[slot] = pointColors[slot - 1];
                slot--;
            }

            pointScores[slot] = score;
            pointPositions[slot] = new Vector4(p, l.Range);
            var c = l.Color;
            pointColors[slot] = new Vector3(c.R, c.G, c.B) * l.Intensity;
        }

        return count;
    }
}
