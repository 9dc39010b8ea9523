/*
 * Undoes dents a little each frame once Repair or the repair key raises m_repairing. OnFrame eases
 * the vertices of dented meshes and the loose nodes towards the rest shapes stored on activation;
 * colliders are not eased but rebuilt in one go by RestoreAll. When all are within tolerance,
 * RestoreAll snaps away the remainder and ClearDamage lowers the flag.
 */
using Hairpin.Engine.Input;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Game.Vehicle;

// Repair brings every vertex and part back towards where it was built at a steady rate; once all
// are home, the shared meshes go back on and the damage reads 0.
public sealed partial class VehicleDamage
{
    private const float RepairedDistance = 0.002f;
    private const float RepairedDegrees = 0.002f;

    /// <summary>Starts a repair.</summary>
    public void Repair() => m_repairing = true;

    protected override void OnFrame()
    {
        if (enableRepairKey && Input.GetKeyDown(repairKey))
        {
            m_repairing = true;
        }

        if (!m_repairing)
        {
            return;
        }

        // At the default rate of 0.1, a vertex 0.5 out takes about 5 seconds.
        var step = vertexRepairRate * Time.DeltaTime;
        var repaired = true;
        foreach (var dent in dents)
        {
            if (dent.Own is { } mesh)
            {
                // The &= does not short-circuit, so later parts still move after one reports
                // unfinished.
                repaired &= RepairMesh(mesh.Vertices, dent.Rest, step, out var first, out var last);
                if (last >= first)
                {
                    mesh.RecalculateNormalsAfterMoving(first, last - first + 1);
                    mesh.RecalculateBounds();
                }
            }
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            repaired &= RepairNode(i, step);
        }

        if (repaired)
        {
            RestoreAll();
            ClearDamage();
        }
    }

    /// <summary>
    /// The range first to last spans the moved vertices; with none moved, last stays -1 and the
    /// caller skips the recalculation.
    /// </summary>
    private static bool RepairMesh(Vector3[] vertices, Vector3[] rest, float step, out int first, out int last)
    {
        var done = true;
        first = vertices.Length;
        last = -1;
        for (var i = 0; i < vertices.Length; i++)
        {
            if (vertices[i] == rest[i])
            {
                continue;
            }

            vertices[i] = MoveTowards(vertices[i], rest[i], step);
            first = Math.Min(first, i);
            last = i;
            done &= Vector3.DistanceSquared(vertices[i], rest[i]) < RepairedDistance * RepairedDistance;
        }

        return done;
    }

    private bool RepairNode(int i, float step)
    {
        var node = nodes[i];
        node.LocalPosition = MoveTowards(node.LocalPosition, nodeRestPosition[i], step);
        var rest = nodeRestRotation[i];
        // Abs, because q and -q are the same rotation. Within about 0.16 degrees it snaps to rest;
        // otherwise it turns 5 degrees a second at the default rate.
        node.LocalRotation = MathF.Abs(Quaternion.Dot(node.LocalRotation, rest)) > 0.999999f
            ? rest
            : Rotation.RotateTowards(node.LocalRotation, rest, 50f * step);
        return Vector3.Distance(node.LocalPosition, nodeRestPosition[i]) < RepairedDistance
            && Rotation.Angle(node.LocalRotation, rest) < RepairedDegrees;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var d = to - from;
        var len = d.Length();
        // Returning the target itself lets RepairMesh's equality test skip that vertex afterwards.
        return len <= maxDistance || len == 0f ? to : from + (d / len * maxDistance);
    }
}
