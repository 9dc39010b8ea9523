namespace Hairpin.Engine.Physics;

/// <summary>
/// How a body's object is shown between physics steps: at the last step's pose, between the
/// last two steps' poses, or carried on past the last one by the last step's motion.
/// </summary>
public enum RigidBodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
