using Hairpin.Engine.Input;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Vehicle;

/// <summary>
/// Dents the bus where it hits something: body meshes and mesh colliders pushed in around the
/// impact point, loose parts (mirrors, bumpers) pushed and twisted, all within limits; and a
/// gradual repair. Geometry only: the bus's health is kept elsewhere.
/// </summary>
public sealed partial class VehicleDamage : Component
{
    public List<MeshRenderer> meshes = new();
    public List<MeshCollider> colliders = new();
    public List<Transform> nodes = new();

    public float minVelocity = 1f;
    public float multiplier = 1f;
    public float damageRadius = 1f;
    public float maxDisplacement = 0.5f;
    public float maxVertexFracture = 0.1f;
    public float nodeDamageRadius = 0.5f;
    public float maxNodeRotation = 14f;
    public float nodeRotationRate = 10f;
    public float vertexRepairRate = 0.1f;
    public bool enableRepairKey = true;
    public Key repairKey = Key.R;

    private VehicleController? vehicle;
    private bool m_repairing;
    private float m_meshDamage;
    private float m_colliderDamage;
    private float m_nodeDamage;

    // Per mesh: the shared mesh it was given, its undamaged positions, and its own copy once dented.
    private MeshDent[] dents = [];
    private Vector3[][] colliderRest = [];
    private int[][] colliderTriangles = [];
    private Vector3[] nodeRestPosition = [];
    private Quaternion[] nodeRestRotation = [];

    private readonly Random random = new(5519);
    private int impacts;

    public bool isRepairing => m_repairing;

    public float meshDamage => m_meshDamage;

    public float colliderDamage => m_colliderDamage;

    public float nodeDamage => m_nodeDamage;

    private sealed class MeshDent
    {
        public MeshDent(MeshRenderer renderer, Mesh shared)
        {
            Renderer = renderer;
            Shared = shared;
            Spare = CopyOf(shared);
        }

        public MeshRenderer Renderer { get; }

        /// <summary>The mesh the bus was built with, shared with its copies; put back once repaired.</summary>
        public Mesh Shared { get; }

        /// <summary>This bus's own copy while it is dented; null while the shared mesh is on.</summary>
        public Mesh? Own { get; set; }

        /// <summary>The copy a dent puts on, made when the bus is set up so that a dent in a drive makes nothing.</summary>
        public Mesh Spare { get; }

        public Vector3[] Rest => Shared.Vertices;
    }
}
