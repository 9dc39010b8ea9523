using System.Numerics;
using System.Runtime.InteropServices;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among
/// its siblings. World values are derived from the parent chain and cached until something
/// above or at this transform moves.
/// </summary>
public sealed partial class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    private bool dirty = true;

    // The matrix of the local values alone, made again only when they change (not when the parent moves).
    private Matrix4x4 localMatrix = Matrix4x4.Identity;
    private bool localStale = true;

    /// <summary>Counts every change of this transform's world placement (for caches that follow it).</summary>
    public int Version { get; private set; }

    /// <summary>Static colliders standing on this transform: the physics is told when it moves.</summary>
    internal int StaticColliders;

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            LocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            LocalChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }

        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathematics.Rotation.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Heading of the forward direction in degrees [0, 360).</summary>
    public float Heading => Mathematics.Rotation.Heading(Forward);

    /// <summary>The local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    /// <summary>Both at once, as the two setters would, with the hierarchy below marked once (bodies do this every step).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        localRotation = Quaternion.Normalize(parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation);
        LocalChanged();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        LocalChanged();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return Vector3.Transform(local, localToWorld);
    }

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector from local to world space, with scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in local space (or world space).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = Mathematics.Rotation.Euler(eulerDegrees);
        if (inWorldSpace)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = localRotation * q;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathematics.Rotation.AxisAngle(axis, degrees);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Mathematics.Rotation.LookRotation(dir, up);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.SceneObject.Name == childName)
            {
                return c;
            }
        }

        return null;
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        if (localStale)
        {
            localStale = false;
            localMatrix = LocalMatrix(localPosition, localRotation, localScale);
        }

        ref readonly var local = ref localMatrix;
        var s = localScale;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = s;
        }
        else
        {
            parent.Refresh();
            localToWorld = local * parent.localToWorld;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            lossyScale = parent.lossyScale * s;
        }

        dirty = false;
    }

    /// <summary>Scale, then turn, then move: the rotation's rows scaled, the position below them.</summary>
    private static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        if (scale != Vector3.One)
        {
            m.M11 *= scale.X;
            m.M12 *= scale.X;
            m.M13 *= scale.X;
            m.M21 *= scale.Y;
            m.M22 *= scale.Y;
            m.M23 *= scale.Y;
            m.M31 *= scale.Z;
            m.M32 *= scale.Z;
            m.M33 *= scale.Z;
        }

        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }

    /// <summary>This transform's own values changed (not only its parent's).</summary>
    private void LocalChanged()
    {
        localStale = true;
        MarkDirty();
    }

    private void MarkDirty()
    {
        Version++;
        if (StaticColliders > 0)
        {
            SceneObject.Engine.GetSystem<Physics.PhysicsSystem>()?.StaticMoved();
        }

        if (dirty)
        {
            // Children of a dirty transform are dirty already, but still count the change.
            foreach (var c in CollectionsMarshal.AsSpan(children))
            {
                c.MarkDirty();
            }

            return;
        }

        dirty = true;
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            c.MarkDirty();
        }
    }
}
