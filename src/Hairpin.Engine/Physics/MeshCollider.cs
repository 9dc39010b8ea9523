using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>
/// A triangle mesh: static terrain, roads, walls, thousands of triangles. Triangles are wound
/// counter-clockwise seen from their front (cross(b − a, c − a) points out), and only their
/// front collides and stops rays; ground must face up. Each triangle is its own broad-phase
/// entry, so adding a big mesh takes a while: build it once per level. A mesh has no volume:
/// on a moving body it gives no mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>Three indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public int TriangleCount => indices.Length / 3;

    internal override bool HasVolume => false;

    /// <summary>Sets the geometry (local space of the object); the arrays are kept, not copied.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] meshIndices)
    {
        vertices = meshVertices ?? Array.Empty<Vector3>();
        indices = meshIndices ?? Array.Empty<int>();
        ShapeChanged();
    }

    internal override void BuildShapes(in ShapeFrame frame, Vector3 offset, List<RigidBodyShape> into)
    {
        if (indices.Length % 3 != 0)
        {
            ReportBadData($"{indices.Length} indices are not whole triangles");
            return;
        }

        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            if (!IsFinite(vertices[i]))
            {
                ReportBadData($"vertex {i} is not finite");
                return;
            }

            placed[i] = frame.TransformPoint(vertices[i]) + offset;
        }

        // Degenerate triangles are left out; the map keeps the reported indices those of our list.
        var kept = new List<int>(indices.Length);
        var source = new List<int>(indices.Length / 3);
        int up = 0, down = 0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)placed.Length || (uint)b >= (uint)placed.Length || (uint)c >= (uint)placed.Length)
            {
                ReportBadData($"triangle {t / 3} refers to a vertex that is not there");
                return;
            }

            var n = Vector3.Cross(placed[b] - placed[a], placed[c] - placed[a]);
            var area2 = n.Length();
            if (area2 < 1e-8f)
            {
                continue;
            }

            var ny = n.Y / area2;
            if (ny > 0.01f)
            {
                up++;
            }
            else if (ny < -0.01f)
            {
                down++;
            }

            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
            source.Add(t / 3);
        }

        if (down > up)
        {
            Log.Warning($"MeshCollider on '{Name}': {down} of {source.Count} triangles face down (clockwise seen from above); rays from above pass through them and bodies fall through.");
        }

        if (source.Count == 0)
        {
            return;
        }

        var mesh = new TriangleMesh(placed, kept.ToArray());
        for (var i = 0; i < source.Count; i++)
        {
            into.Add(new MeshTriangleShape(this, mesh, i, source[i]));
        }
    }
}
