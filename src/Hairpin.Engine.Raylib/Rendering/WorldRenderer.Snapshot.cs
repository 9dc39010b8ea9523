using System.Numerics;
using Hairpin.Engine.Rendering;
using Raylib_cs;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>One GPU draw of the last lit pass: vertex array, index range, colour and matrices laid out for Rlgl.SetUniformMatrix.</summary>
internal readonly record struct SnapshotDraw(
    uint Vao, int IndexStart, int IndexCount, Matrix4x4 Model, Matrix4x4 NormalMatrix, Vector4 Albedo, int Flags);

/// <summary>The last lit pass as raw GPU pieces, so that a benchmark can draw it again without the engine.</summary>
internal sealed class LitPassSnapshot
{
    public Shader Shader { get; init; }
    public int ModelLocation { get; init; }
    public int NormalMatrixLocation { get; init; }
    public int ViewProjectionLocation { get; init; }
    public int AlbedoLocation { get; init; }
    public int FlagsLocation { get; init; }
    public int ShadowOnLocation { get; init; }
    public Matrix4x4 ViewProjection { get; init; }
    public List<SnapshotDraw> Draws { get; } = new();
}

public sealed partial class WorldRenderer
{
    /// <summary>
    /// The shader and the meshes of the lit pass through <paramref name="camera"/> at the given
    /// size, as it stands now; null before the first frame loaded the shader or when it sees nothing.
    /// </summary>
    internal LitPassSnapshot? SnapshotPass(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var view = new CameraView(t.Position, t.Rotation, camera.FieldOfView, width / (float)height, camera.NearClip, camera.FarClip);
        var seen = new DrawList();
        RenderWorld.Of(camera.SceneObject).Collect(view, camera.CullingMask, seen);
        if (shader is null || seen.Count == 0)
        {
            return null;
        }

        var snapshot = new LitPassSnapshot
        {
            Shader = shader.Lit,
            ModelLocation = shader.Model,
            NormalMatrixLocation = shader.NormalMatrix,
            ViewProjectionLocation = shader.ViewProjection,
            AlbedoLocation = shader.Albedo,
            FlagsLocation = shader.Flags,
            ShadowOnLocation = shader.ShadowOn,
            ViewProjection = GlMatrices.ForShader(GlMatrices.ViewProjection(view)),
        };
        var parts = new List<(uint Vao, int IndexStart, int IndexCount)>();
        for (var i = 0; i < seen.Count; i++)
        {
            ref readonly var item = ref seen[i];
            var m = item.Material;
            var albedo = new Vector4(m.Albedo.R, m.Albedo.G, m.Albedo.B, m.Albedo.A);
            var flags = (m.Unlit ? FlagUnlit : 0) | (m.Fog ? FlagFog : 0);
            parts.Clear();
            GpuMesh.For(item.Mesh, meshes).CopyParts(item.SubMesh, parts);
            foreach (var (vao, start, count) in parts)
            {
                snapshot.Draws.Add(new SnapshotDraw(
                    vao, start, count, GlMatrices.ForShader(item.World), GlMatrices.ForShader(GlMatrices.NormalMatrix(item.World)), albedo, flags));
            }
        }

        return snapshot;
    }
}
