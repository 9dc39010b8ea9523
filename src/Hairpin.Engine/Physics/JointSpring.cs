namespace Hairpin.Engine.Physics;

/// <summary>A wheel's suspension spring.</summary>
/// <param name="Spring">Spring rate in N/m.</param>
/// <param name="Damper">Damping in N·s/m.</param>
/// <param name="TargetPosition">Rest point of the travel, 0 (fully extended) .. 1 (fully compressed): the spring carries the sprung weight there.</param>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition);
