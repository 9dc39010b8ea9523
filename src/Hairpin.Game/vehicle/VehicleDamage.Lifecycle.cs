using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleDamage
{
    protected override void OnActivate()
    {
        vehicle = GetComponent<VehicleController>();
        if (vehicle is not null)
        {
            vehicle.processContacts = true;
            vehicle.onImpact += ProcessImpact;
        }

        // The undamaged shapes. A body mesh stays shared with the bus's copies until it is dented;
        // the copy a dent puts on is made here, not in the step of the dent.
        dents = new MeshDent[meshes.Count];
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i].Mesh;
            dents[i] = new MeshDent(meshes[i], mesh ?? new Mesh());
        }

        colliderRest = new Vector3[colliders.Count][];
        colliderTriangles = new int[colliders.Count][];
        for (var i = 0; i < colliders.Count; i++)
        {
            colliderRest[i] = colliders[i].Vertices.ToArray();
            colliderTriangles[i] = colliders[i].Indices.ToArray();
        }

        nodeRestPosition = new Vector3[nodes.Count];
        nodeRestRotation = new Quaternion[nodes.Count];
        for (var i = 0; i < nodes.Count; i++)
        {
            nodeRestPosition[i] = nodes[i].LocalPosition;
            nodeRestRotation[i] = nodes[i].LocalRotation;
        }

        ClearDamage();
    }

    protected override void OnDeactivate()
    {
        if (vehicle is not null)
        {
            vehicle.onImpact -= ProcessImpact;
        }

        RestoreAll();
        ClearDamage();
    }

    private void ClearDamage()
    {
        m_repairing = false;
        m_meshDamage = 0f;
        m_colliderDamage = 0f;
        m_nodeDamage = 0f;
    }

    // Every part exactly as built: the shared meshes back on, nodes at rest, colliders rebuilt.
    private void RestoreAll()
    {
        foreach (var dent in dents)
        {
            if (dent.Own is not null)
            {
                dent.Renderer.Mesh = dent.Shared;
                dent.Own = null;
            }
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            nodes[i].SetLocalPositionAndRotation(nodeRestPosition[i], nodeRestRotation[i]);
        }

        if (colliders.Count > 0)
        {
            KeepingCentreOfMass(() =>
            {
                for (var i = 0; i < colliders.Count; i++)
                {
                    colliders[i].SetMesh((Vector3[])colliderRest[i].Clone(), colliderTriangles[i]);
                }
            });
        }
    }

    // Replacing a collider's shape moves the body's centre of mass: it is put back after.
    private void KeepingCentreOfMass(Action change)
    {
        var body = GetComponentInParent<Engine.Physics.RigidBody>();
        var centre = body?.CenterOfMass;
        change();
        if (body is not null && centre is { } c)
        {
            body.CenterOfMass = c;
        }
    }

    /// <summary>This renderer's own copy of its mesh, put on the first time it is dented: the spare, set back to the shape as built.</summary>
    private static Mesh OwnMesh(MeshDent dent)
    {
        if (dent.Own is { } own)
        {
            return own;
        }

        var shared = dent.Shared;
        own = dent.Spare;
        shared.Vertices.CopyTo(own.Vertices, 0);
        shared.Normals.CopyTo(own.Normals, 0);
        own.Bounds = shared.Bounds;
        own.MarkChanged();
        dent.Own = own;
        dent.Renderer.Mesh = own;
        return own;
    }

    private static Mesh CopyOf(Mesh shared)
    {
        var copy = new Mesh(shared.Name + " (dented)")
        {
            Vertices = (Vector3[])shared.Vertices.Clone(),
            Normals = (Vector3[])shared.Normals.Clone(),
            Colors = shared.Colors,
            Uv = shared.Uv,
        };
        var parts = new SubMesh[shared.SubMeshCount];
        for (var s = 0; s < parts.Length; s++)
        {
            parts[s] = shared.GetSubMesh(s);
        }

        copy.SetTriangles(shared.Triangles, parts);
        copy.Bounds = shared.Bounds;
        copy.MarkDynamic();

        // A dent recomputes normals into a second array, made on first use: made now. The
        // normals it leaves are set back from the shared mesh when the copy goes on.
        copy.RecalculateNormalsAfterMoving(0, 0);
        return copy;
    }
}
