namespace Hairpin.Engine.Physics;

/// <summary>
/// How a body's drawn pose is smoothed between physics steps. The physics layer keeps the
/// setting for whoever draws; the transform itself always holds the pose of the last step.
/// </summary>
public enum RigidBodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
