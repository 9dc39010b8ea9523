using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Meshes;

/// <summary>
/// Dark patches on the ground that fade out at their edges (black, the darkness in the vertex
/// alpha), for <see cref="ContentMaterials.ContactShade"/> and <see cref="ContentMaterials.BlobShade"/>:
/// a rectangle under a bus's body, a disc under a wheel or a prop.
/// </summary>
public static class SoftPatch
{
    /// <summary>Called for each vertex's (x, z) to give its height; null: all at the patch's own height.</summary>
    public delegate float Ground(float x, float z);

    /// <summary>
    /// A rectangle of <paramref name="darkness"/> around <paramref name="center"/> (x, z at height
    /// y), its core <paramref name="half"/> wide each way, fading to nothing over <paramref name="fade"/> beyond.
    /// </summary>
    public static void AddRectangle(MeshBuilder b, Vector3 center, Vector2 half, float fade, float darkness)
    {
        Span<Vector2> inner = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        var dark = Shade(darkness);
        var clear = Shade(0f);
        var first = b.VertexCount;
        foreach (var p in inner)
        {
            b.AddVertex(center + new Vector3(p.X, 0f, p.Y), Vector3.UnitY, dark);
        }

        // Each inner corner's outer ring: three points round the corner, out along the side that
        // comes in to it (corners run counter-clockwise from -x -z), the diagonal, and out along
        // the side that leaves it; a side's strip joins the two points out along it.
        for (var c = 0; c < 4; c++)
        {
            var p = inner[c];
            var sx = MathF.Sign(p.X);
            var sz = MathF.Sign(p.Y);
            var fromSide = c % 2 == 0 ? new Vector2(sx, 0f) : new Vector2(0f, sz);
            var toSide = c % 2 == 0 ? new Vector2(0f, sz) : new Vector2(sx, 0f);
            b.AddVertex(center + Flat(p + (fromSide * fade)), Vector3.UnitY, clear);
            b.AddVertex(center + Flat(p + (Vector2.Normalize(new Vector2(sx, sz)) * fade)), Vector3.UnitY, clear);
            b.AddVertex(center + Flat(p + (toSide * fade)), Vector3.UnitY, clear);
        }

        Up(b, first, first + 1, first + 2);
        Up(b, first, first + 2, first + 3);
        for (var c = 0; c < 4; c++)
        {
            var corner = first + c;
            var ring = first + 4 + (c * 3);
            var nextCorner = first + ((c + 1) % 4);
            var nextRing = first + 4 + (((c + 1) % 4) * 3);
            Up(b, corner, ring, ring + 1);
            Up(b, corner, ring + 1, ring + 2);

            // The side from this corner to the next.
            Up(b, corner, ring + 2, nextRing);
            Up(b, corner, nextRing, nextCorner);
        }
    }

    /// <summary>A disc of <paramref name="darkness"/> at its middle fading to nothing at <paramref name="radius"/>, laid on <paramref name="ground"/>.</summary>
    public static void AddDisc(MeshBuilder b, Vector3 center, float radius, float darkness, int segments = 10, Ground? ground = null, float lift = 0f)
    {
        var first = b.VertexCount;
        b.AddVertex(On(center, ground, lift), Vector3.UnitY, Shade(darkness));
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            b.AddVertex(On(center + (new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius), ground, lift), Vector3.UnitY, Shade(0f));
        }

        for (var i = 0; i < segments; i++)
        {
            Up(b, first, first + 1 + i, first + 1 + ((i + 1) % segments));
        }
    }

    private static Vector3 On(Vector3 p, Ground? ground, float lift) => ground is null ? p : new Vector3(p.X, ground(p.X, p.Z) + lift, p.Z);

    private static Vector3 Flat(Vector2 p) => new(p.X, 0f, p.Y);

    private static Color Shade(float darkness) => new(0f, 0f, 0f, darkness);

    // One triangle wound to face up, whichever way round its corners came.
    private static void Up(MeshBuilder b, int i, int j, int k)
    {
        var n = Vector3.Cross(b.Positions[j] - b.Positions[i], b.Positions[k] - b.Positions[i]);
        if (n.Y >= 0f)
        {
            b.AddTriangle(i, j, k);
        }
        else
        {
            b.AddTriangle(i, k, j);
        }
    }
}
