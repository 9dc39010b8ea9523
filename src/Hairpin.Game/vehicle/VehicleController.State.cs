using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleController
{
    // Impact intervals are spread by a seeded generator, so two runs of one drive match.
    private const int RandomSeed = 5101;

    private readonly List<WheelData> m_wheelData = new();
    private readonly BiasLerpContext m_biasContext = new();
    private readonly List<Collider> m_colliders = new();
    private readonly List<int> m_colliderLayers = new();
    private readonly WheelFrictionCurve m_zeroFriction = WheelFrictionCurve.DefaultForward with { Stiffness = 0f };
    private Random m_random = new(RandomSeed);

    private Transform? m_transform;
    private RigidBody? m_rigidbody;
    private GroundMaterialManager? m_groundMaterialManager;
    private float m_speed;
    private float m_speedAngle;
    private bool m_usesHandbrake;

    // Set when activation found everything the vehicle needs; without it the steps do nothing.
    private bool m_ready;
    private bool m_badInputLogged;

    // Taken once per step: gravity, the step's time and the bus's inverse placement.
    private Vector3 m_gravity;
    private float m_now;
    private Vector3 m_busOrigin;
    private Vector3 m_busUp = Vector3.UnitY;
    private float m_busScaleY = 1f;

    private int m_impactCount;
    private Vector3 m_impactPosition;
    private Vector3 m_impactVelocity;
    private float m_impactHardness;
    private float m_lastImpactTime = float.NegativeInfinity;
    private float m_lastStrongImpactTime = float.NegativeInfinity;

    private Vector3 m_dragPosition;
    private Vector3 m_dragVelocity;
    private float m_dragHardness;

    private PhysicsMaterial? m_lastImpactedMaterial;
    private GroundMaterial? m_lastImpactedGroundMaterial;
}
