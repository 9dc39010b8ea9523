using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

/// <summary>
/// The physics of the player's bus, on its root object beside the rigid body. The wheel
/// colliders only carry the bus and report their contacts; this component works out the tire
/// forces from each wheel's slip every physics step and pushes the body at the contacts. It
/// also limits the speed, steers and places the visible wheels, adds aerodynamic drag and
/// downforce, lets the bus rest when the brakes hold it, and gathers impacts and scrapes for
/// the sound and damage components.
/// </summary>
public sealed partial class VehicleController : Component, IPhysicsCallbacks
{
    /// <summary>rpm to rad/s (π/30).</summary>
    public const float RpmToW = 0.10471976f;

    /// <summary>rad/s to rpm (30/π).</summary>
    public const float WToRpm = 9.549296f;

    /// <summary>The vehicle whose <see cref="onImpact"/> is being raised; null otherwise.</summary>
    public static VehicleController? current;

    public List<Wheel> wheels = new();

    /// <summary>If set, the body's centre of mass is put at this object's position.</summary>
    public Transform? centerOfMass;

    public float tireFriction = 1f;

    /// <summary>Share of a wheel's force distance by which the lateral force point is raised (0 = at the contact).</summary>
    public float antiRoll = 0.2f;

    public float maxSteerAngle = 35f;

    public float aeroDrag;

    public float aeroDownforce = 1f;

    /// <summary>Where along the forward axis the aerodynamic forces act.</summary>
    public float aeroAppPointOffset = -0.5f;

    /// <summary>Forward speed limit, m/s (100 km/h).</summary>
    public float maxSpeedForward = 27.78f;

    public float maxSpeedReverse = 12f;

    /// <summary>Drive force per driven wheel at full throttle, N.</summary>
    public float maxDriveForce = 2000f;

    /// <summary>Bias of the drive force over speed (0.5 = linear).</summary>
    public float forceCurveShape = 0.5f;

    /// <summary>Longitudinal slip of a driven wheel at full wheel spin, m/s.</summary>
    public float maxDriveSlip = 4f;

    /// <summary>Excess drive force at which the wheel spin reaches <see cref="maxDriveSlip"/>.</summary>
    public float driveForceToMaxSlip = 1000f;

    public float maxBrakeForce = 3000f;

    public float brakeForceToMaxSlip = 1000f;

    public BrakeMode brakeMode = BrakeMode.Slip;

    public float maxBrakeSlip = 2f;

    public float maxBrakeRatio = 0.5f;

    public BrakeMode handbrakeMode = BrakeMode.Slip;

    public float maxHandbrakeSlip = 10f;

    public float maxHandbrakeRatio = 1f;

    public bool tcEnabled;

    public float tcRatio = 1f;

    public bool absEnabled;

    public float absRatio = 1f;

    public bool espEnabled;

    public float espRatio = 0.5f;

    /// <summary>−1 (left) .. 1 (right), written by the input component.</summary>
    public float steerInput;

    /// <summary>−1 (reverse) .. 1, clamped every physics step.</summary>
    public float throttleInput;

    /// <summary>0 .. 1, clamped.</summary>
    public float brakeInput;

    /// <summary>0 .. 1, clamped.</summary>
    public float handbrakeInput;

    public UpdateRate spinUpdateRate = UpdateRate.OnUpdate;

    public PositionMode wheelPositionMode = PositionMode.Accurate;

    /// <summary>When true, springs and force distances are not worked out again every step.</summary>
    public bool disallowRuntimeChanges;

    /// <summary>When true, the contact point is not corrected by a ray cast.</summary>
    public bool disableWheelHitCorrection;

    /// <summary>When true, the steer angle is not corrected for a tilted wheel collider.</summary>
    public bool disableSteerAngleCorrection;

    /// <summary>Debug lines of the contacts in an editor; nothing in play.</summary>
    public bool showContactGizmos;

    /// <summary>Wheel speed under which a held wheel may rest.</summary>
    public float sleepVelocity = 0.1f;

    /// <summary>Forward shift of the lateral force point while steering against the slide.</summary>
    public float steeringOverdrive;

    /// <summary>Grip where the ground has no ground material.</summary>
    public float defaultGroundGrip = 1f;

    /// <summary>Rolling drag where the ground has no ground material.</summary>
    public float defaultGroundDrag;

    /// <summary>Gather impacts and scrapes from collisions (the audio component turns it on).</summary>
    public bool processContacts;

    /// <summary>Approach speed along the normal that separates impacts from scrapes.</summary>
    public float impactThreeshold = 0.6f;

    /// <summary>Least time between two reported impacts.</summary>
    public float impactInterval = 0.2f;

    /// <summary>Random spread of that time, as a share of it.</summary>
    public float impactIntervalRandom = 0.4f;

    /// <summary>Relative speed at which a first contact always counts as an impact.</summary>
    public float impactMinSpeed = 2f;

    /// <summary>Fill each wheel's combined slip and downforce ratio (the audio component turns it on).</summary>
    public bool computeExtendedTireData;

    /// <summary>Raised when impacts are reported.</summary>
    public event OnImpact? onImpact;

    /// <summary>Signed forward speed, m/s.</summary>
    public float speed => m_speed;

    /// <summary>Degrees between the velocity and the forward axis, negative when moving backwards.</summary>
    public float speedAngle => m_speedAngle;

    public List<WheelData> wheelData => m_wheelData;

    public Transform cachedTransform => m_transform!;

    public RigidBody cachedRigidbody => m_rigidbody!;

    /// <summary>Mean impact point in the bus's frame (read during <see cref="onImpact"/>).</summary>
    public Vector3 localImpactPosition => m_impactPosition;

    /// <summary>Mean impact velocity in the bus's frame.</summary>
    public Vector3 localImpactVelocity => m_impactVelocity;

    public bool isHardImpact => m_impactHardness >= 0;

    /// <summary>Smoothed scrape point in the bus's frame.</summary>
    public Vector3 localDragPosition => m_dragPosition;

    public Vector3 localDragVelocity => m_dragVelocity;

    public bool isHardDrag => m_dragHardness >= 0;
}
