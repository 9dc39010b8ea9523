using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Vehicle;

// A dent: every vertex within the damage radius moves along the impact, the more the nearer it
// is to the impact point, plus a little random fracture, never further than the maximum from
// where it was built. The fracture is drawn from the vertex's place as built, not per vertex:
// a flat-shaded body repeats each corner once per face, and corners that moved apart would
// open cracks in it; and it varies smoothly, so panels standing proud of the shell stay in front of it.
public sealed partial class VehicleDamage
{
    private void ProcessImpact()
    {
        if (vehicle is null)
        {
            return;
        }

        var v = vehicle.localImpactVelocity;
        if (v.LengthSquared() <= minVelocity * minVelocity)
        {
            return;
        }

        // The impact velocity is the bus's own against what it hit: the panels go the other way, in.
        var t = vehicle.cachedTransform;
        Deform(t.TransformPoint(vehicle.localImpactPosition), -t.TransformDirection(v) * multiplier * 0.02f);
    }

    /// <summary>Dents everything at a world point by a world displacement.</summary>
    public void Deform(Vector3 point, Vector3 displacement)
    {
        if (displacement == Vector3.Zero)
        {
            return;
        }

        impacts++;
        foreach (var dent in dents)
        {
            if (dent.Shared.VertexCount > 0)
            {
                m_meshDamage += DeformMesh(dent, point, displacement);
            }
        }

        m_colliderDamage = DeformColliders(point, displacement);
        for (var i = 0; i < nodes.Count; i++)
        {
            m_nodeDamage += DeformNode(i, point, displacement * 0.5f);
        }
    }

    private float DeformMesh(MeshDent dent, Vector3 point, Vector3 displacement)
    {
        var t = dent.Renderer.Transform;
        var p = t.InverseTransformPoint(point);
        var d = t.InverseTransformDirection(displacement);
        var vertices = dent.Own?.Vertices ?? dent.Shared.Vertices;

        // Nothing in reach: the mesh stays shared.
        if (!AnyWithin(vertices, p))
        {
            return 0f;
        }

        var mesh = OwnMesh(dent);
        var result = Dent(mesh.Vertices, dent.Rest, p, d, out var first, out var last);
        mesh.RecalculateNormalsAfterMoving(first, last - first + 1);
        mesh.RecalculateBounds();
        return result;
    }

    private float DeformColliders(Vector3 point, Vector3 displacement)
    {
        if (colliders.Count == 0)
        {
            return 0f;
        }

        // Reshaping the colliders must not move the body's centre of mass. No closure here:
        // one would be made on every impact, colliders or not.
        var body = GetComponentInParent<Engine.Physics.RigidBody>();
        var centre = body?.CenterOfMass;
        var total = 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            var vertices = c.Vertices.ToArray();
            total += Dent(vertices, colliderRest[i], t.InverseTransformPoint(point), t.InverseTransformDirection(displacement), out _, out _);
            c.SetMesh(vertices, colliderTriangles[i]);
        }

        if (body is not null && centre is { } kept)
        {
            body.CenterOfMass = kept;
        }

        return total;
    }

    private bool AnyWithin(Vector3[] vertices, Vector3 p)
    {
        var r2 = damageRadius * damageRadius;
        foreach (var x in vertices)
        {
            if (Vector3.DistanceSquared(x, p) < r2)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the vertices near <paramref name="p"/>; the mean move, and the first and last index moved.</summary>
    private float Dent(Vector3[] vertices, Vector3[] rest, Vector3 p, Vector3 d, out int first, out int last)
    {
        var r2 = damageRadius * damageRadius;
        var total = 0f;
        var count = 0;
        first = vertices.Length;
        last = -1;
        for (var i = 0; i < vertices.Length; i++)
        {
            var dist2 = Vector3.DistanceSquared(vertices[i], p);
            if (dist2 >= r2)
            {
                continue;
            }

            var r = MathF.Sqrt(dist2);
            var move = (d * ((damageRadius - r) / damageRadius)) + (Fracture(rest[i]) * maxVertexFracture);
            vertices[i] = Limited(vertices[i] + move, rest[i]);
            total += move.Length();
            count++;
            first = Math.Min(first, i);
            last = i;
        }

        return count == 0 ? 0f : total / count;
    }

    // No part strays further than the maximum from where it was built.
    private Vector3 Limited(Vector3 x, Vector3 rest)
    {
        var off = x - rest;
        if (off.LengthSquared() <= maxDisplacement * maxDisplacement)
        {
            return x;
        }

        var len = off.Length();
        return rest + (len < 0.00001f ? Vector3.Zero : off / len * maxDisplacement);
    }

    private float DeformNode(int i, Vector3 point, Vector3 displacement)
    {
        var node = nodes[i];
        var r2 = Vector3.DistanceSquared(point, node.Position);
        var k = (damageRadius - MathF.Sqrt(r2)) / damageRadius;
        var result = 0f;
        if (r2 < damageRadius * damageRadius)
        {
            var move = (displacement * k) + (OnUnitSphere() * maxVertexFracture);
            node.Position += move;
            node.LocalPosition = Limited(node.LocalPosition, nodeRestPosition[i]);
            result = move.Length();
        }

        if (r2 < nodeDamageRadius * nodeDamageRadius)
        {
            var angles = Signed(node.LocalEulerAngles);
            var twist = OnUnitSphere() * (k * nodeRotationRate);
            var turned = angles + twist;
            node.LocalEulerAngles = new Vector3(
                Math.Clamp(turned.X, angles.X - maxNodeRotation, angles.X + maxNodeRotation),
                Math.Clamp(turned.Y, angles.Y - maxNodeRotation, angles.Y + maxNodeRotation),
                Math.Clamp(turned.Z, angles.Z - maxNodeRotation, angles.Z + maxNodeRotation));
            result += twist.Length() / 45f;
        }

        return result;
    }

    private static Vector3 Signed(Vector3 degrees) => new(Signed(degrees.X), Signed(degrees.Y), Signed(degrees.Z));

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private Vector3 OnUnitSphere() => OnUnitSphere((float)random.NextDouble(), (float)random.NextDouble());

    /// <summary>Fracture changes over this many metres: layers a few millimetres apart (glass on its frame on the shell) crumple alike.</summary>
    public const float FractureCell = 0.3f;

    // A direction for each place as built and each impact, blended between the corners of the
    // cell the place is in, so that it changes smoothly from place to place.
    private Vector3 Fracture(Vector3 rest)
    {
        var g = rest / FractureCell;
        var cell = new Vector3(MathF.Floor(g.X), MathF.Floor(g.Y), MathF.Floor(g.Z));
        var f = g - cell;
        var sum = Vector3.Zero;
        for (var corner = 0; corner < 8; corner++)
        {
            var dx = corner & 1;
            var dy = (corner >> 1) & 1;
            var dz = (corner >> 2) & 1;
            var w = (dx == 1 ? f.X : 1f - f.X) * (dy == 1 ? f.Y : 1f - f.Y) * (dz == 1 ? f.Z : 1f - f.Z);
            sum += w * CornerDirection((int)cell.X + dx, (int)cell.Y + dy, (int)cell.Z + dz);
        }

        return sum;
    }

    private Vector3 CornerDirection(int x, int y, int z)
    {
        var h = Mix((uint)x ^ Mix((uint)y ^ Mix((uint)z ^ (uint)impacts)));
        var h2 = Mix(h + 0x9E3779B9u);
        return OnUnitSphere((h >> 8) / 16777216f, (h2 >> 8) / 16777216f);
    }

    private static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7feb352du;
        h ^= h >> 15;
        h *= 0x846ca68bu;
        h ^= h >> 16;
        return h;
    }

    // Uniform on the sphere from two uniform numbers: height uniform in [-1, 1], angle uniform around.
    private static Vector3 OnUnitSphere(float u, float v)
    {
        var z = (2f * u) - 1f;
        var a = 2f * MathF.PI * v;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }
}
