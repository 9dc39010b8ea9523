namespace Hairpin.Engine.Physics;

/// <summary>How a value given to <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceMode)"/> acts.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the step; the body's mass counts.</summary>
    Force = 0,

    /// <summary>An acceleration in m/s², acting over the step whatever the mass.</summary>
    Acceleration = 1,

    /// <summary>An impulse in N·s, all at once; the body's mass counts.</summary>
    Impulse = 2,

    /// <summary>A change of velocity in m/s, all at once, whatever the mass.</summary>
    VelocityChange = 3,
}
