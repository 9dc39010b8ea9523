using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

/// <summary>A wheel's state while its vehicle runs, made for each <see cref="Wheel"/> when the vehicle becomes active.</summary>
public sealed class WheelData
{
    public Wheel wheel = null!;

    public WheelCollider collider = null!;

    /// <summary>The collider's transform.</summary>
    public Transform transform = null!;

    /// <summary>World position of the collider's centre.</summary>
    public Vector3 origin;

    /// <summary>The weight share (NaN until setting the spring changed nothing) and travel the spring was last set for, and the spring set then.</summary>
    public float springWeight;

    public float springTravel;

    public JointSpring springSet;

    /// <summary>The collider's up this step.</summary>
    public Vector3 up = Vector3.UnitY;

    /// <summary>Height from the contact point up to the centre of mass.</summary>
    public float forceDistance;

    /// <summary>Steer angle from the input, degrees, before the tilt correction.</summary>
    public float steerAngle;

    public bool grounded;

    public WheelHit hit;

    /// <summary>The ground material under the wheel, or null when no entry matches.</summary>
    public GroundMaterial? groundMaterial;

    /// <summary>0 fully extended .. 1 fully compressed.</summary>
    public float suspensionCompression;

    /// <summary>Suspension force at the contact (0 and up).</summary>
    public float downforce;

    /// <summary>Contact velocity in the ground plane.</summary>
    public Vector3 velocity;

    /// <summary>x sideways, y forward contact velocity.</summary>
    public Vector2 localVelocity;

    /// <summary>The force that would hold the contact still (x sideways, y forward).</summary>
    public Vector2 localRigForce;

    public bool isBraking;

    /// <summary>Effective drive input (signed) or brake input (0 and up).</summary>
    public float finalInput;

    /// <summary>x sideways, y longitudinal slip, m/s.</summary>
    public Vector2 tireSlip;

    /// <summary>Tire force applied (x sideways, y forward).</summary>
    public Vector2 tireForce;

    public Vector2 dragForce;

    /// <summary>Wheel spin, rad/s.</summary>
    public float angularVelocity;

    /// <summary>Wheel spin angle, rad (remainder after dividing by 2π, sign kept).</summary>
    public float angularPosition;

    /// <summary>The physics material the ground material was last looked up for.</summary>
    public PhysicsMaterial? lastPhysicMaterial;

    /// <summary>The contact last used to place the visible wheel.</summary>
    public RaycastHit rayHit;

    public float combinedTireSlip;

    public float downforceRatio;
}
