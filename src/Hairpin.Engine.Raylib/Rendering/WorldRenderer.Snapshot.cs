using System.Numerics;
using Hairpin.Engine.Rendering;
using Raylib_cs;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// One GPU draw of the last lit pass: the shader variant, vertex array, index range, material
/// values and matrices laid out for Rlgl.SetUniformMatrix.
/// </summary>
internal readonly record struct SnapshotDraw(
    LitProgram Program, uint Vao, int IndexStart, int IndexCount, Matrix4x4 Model, Matrix4x4 NormalMatrix,
    Vector4 Albedo, Vector3 Emission, float Gloss, int Flags);

/// <summary>
/// The last pass through one camera as raw GPU pieces, so that a benchmark can draw it again
/// without the engine: the lit draws with their shader variants, the sun's shadow map as it
/// stands, the sky triangle and its shader, and the shader the picture goes to the screen
/// through. Uniforms the engine set and that stay the same (sun, lamps, fog, sky colours) keep
/// their values in the programs.
/// </summary>
internal sealed class LitPassSnapshot
{
    public Matrix4x4 ViewProjection { get; init; }

    /// <summary>The sun's depth texture the lit pass samples; 0 when it draws without shadows.</summary>
    public uint ShadowTexture { get; init; }

    /// <summary>The depth texture of <see cref="ShadowFramebuffer"/>, which a whole redraw fills and then samples.</summary>
    public uint LiveShadowTexture { get; init; }

    public Shader SkyShader { get; init; }

    /// <summary>The sky triangle's vertex array and index count; 0 when the camera does not clear to the sky.</summary>
    public uint SkyVao { get; init; }
    public int SkyIndexCount { get; init; }

    /// <summary>The edge-smoothing shader when the picture goes to the screen through it; null for a plain copy.</summary>
    public Shader? PresentShader { get; init; }

    /// <summary>Set when the camera's blur is on (the engine then blurs instead of smoothing edges).</summary>
    public bool Blurred { get; init; }

    public List<SnapshotDraw> Draws { get; } = new();

    /// <summary>The sun's map as a whole redraw would fill it: framebuffer, size, depth shader and its uniforms.</summary>
    public uint ShadowFramebuffer { get; init; }
    public int ShadowSize { get; init; }
    public Shader DepthShader { get; init; }
    public int DepthModel { get; init; }
    public int DepthViewProjection { get; init; }
    public Matrix4x4 ShadowViewProjection { get; init; }

    /// <summary>Every caster in the sun's box (vertex array, index range, model matrix laid out for the shader; whether it moved lately).</summary>
    public List<(uint Vao, int IndexStart, int IndexCount, Matrix4x4 Model, bool Moving)> ShadowDraws { get; } = new();

    /// <summary>The map of the still world's casters, which the engine copies into <see cref="ShadowFramebuffer"/> under what moves.</summary>
    public uint StillShadowFramebuffer { get; init; }

    /// <summary>The texels the engine copied from the still map for the moving casters last frame (x, y, width, height).</summary>
    public (int X, int Y, int Width, int Height) MovingPatch { get; init; }
}

public sealed partial class WorldRenderer
{
    /// <summary>
    /// The pass through <paramref name="camera"/> at the given size as it stands now; null before
    /// the first frame loaded the shaders or when the camera sees nothing.
    /// </summary>
    internal LitPassSnapshot? SnapshotPass(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var view = new CameraView(t.Position, t.Rotation, camera.FieldOfView, width / (float)height, camera.NearClip, camera.FarClip);
        var world = RenderWorld.Of(camera.SceneObject);
        var seen = new DrawList();
        world.Collect(view, camera.CullingMask, seen);
        if (shader is null || post is null || seen.Count == 0)
        {
            return null;
        }

        var shadows = SunShadowsOn(world.Sun) && shadowValid;
        var blur = camera.GetComponent<BlurEffect>();
        var blurred = blur is not null && blur.IsActiveAndEnabled && blur.blurSize > 0f && blur.blurIterations > 0;
        var sky = camera.ClearFlags == CameraClearFlags.Skybox;
        var skyParts = new List<(uint Vao, int IndexStart, int IndexCount)>();
        GpuMesh.For(skyTriangle, meshes).CopyParts(0, skyParts);
        var snapshot = new LitPassSnapshot
        {
            ViewProjection = GlMatrices.ForShader(GlMatrices.ViewProjection(view)),
            ShadowTexture = shadows ? shadowTexture : 0,
            LiveShadowTexture = shadows ? shadowMap!.DepthTexture : 0,
            SkyShader = post.Sky,
            SkyVao = sky ? skyParts[0].Vao : 0,
            SkyIndexCount = sky ? skyParts[0].IndexCount : 0,
            PresentShader = !blurred && QualitySettings.SmoothEdges ? post.Fxaa : null,
            Blurred = blurred,
            ShadowFramebuffer = shadows ? shadowMap!.Framebuffer : 0,
            ShadowSize = shadows ? shadowMap!.Size : 0,
            DepthShader = shader.Depth,
            DepthModel = shader.DepthModel,
            DepthViewProjection = shader.DepthViewProjection,
            ShadowViewProjection = GlMatrices.ForShader(lastShadowViewProjection),
            StillShadowFramebuffer = shadows ? stillShadowMap!.Framebuffer : 0,
            MovingPatch = (lastMovingPatch.X0, lastMovingPatch.Y0, lastMovingPatch.Width, lastMovingPatch.Height),
        };
        if (shadows)
        {
            var box = new DrawList();
            world.CollectShadowCasters(lastShadowBox, camera.CullingMask, box);
            var casterParts = new List<(uint Vao, int IndexStart, int IndexCount)>();
            for (var i = 0; i < box.Count; i++)
            {
                ref readonly var item = ref box[i];
                if (!CastsIntoMap(item.Material))
                {
                    continue;
                }

                casterParts.Clear();
                GpuMesh.For(item.Mesh, meshes).CopyParts(item.SubMesh, casterParts);
                foreach (var (vao, start, count) in casterParts)
                {
                    snapshot.ShadowDraws.Add((vao, start, count, GlMatrices.ForShader(item.World), item.Moving));
                }
            }
        }

        var parts = new List<(uint Vao, int IndexStart, int IndexCount)>();
        var sunBox = lastShadowBox.Frustum;
        for (var i = 0; i < seen.Count; i++)
        {
            ref readonly var item = ref seen[i];
            var m = item.Material;
            if (shadows && m.OnlyWithoutShadowMap)
            {
                continue;
            }

            var albedo = new Vector4(m.Albedo.R, m.Albedo.G, m.Albedo.B, m.Albedo.A);
            var emission = m.Emissive ? new Vector3(m.EmissionColor.R, m.EmissionColor.G, m.EmissionColor.B) : Vector3.Zero;
            var program = shader.Get(FeaturesOf(m, shadows && item.TakesSunShadow(sunBox)));
            var flags = m.Fog ? FlagFog : 0;
            parts.Clear();
            GpuMesh.For(item.Mesh, meshes).CopyParts(item.SubMesh, parts);
            foreach (var (vao, start, count) in parts)
            {
                snapshot.Draws.Add(new SnapshotDraw(
                    program, vao, start, count, GlMatrices.ForShader(item.World), GlMatrices.ForShader(GlMatrices.NormalMatrix(item.World)),
                    albedo, emission, m.Glossiness, flags));
            }
        }

        return snapshot;
    }
}
