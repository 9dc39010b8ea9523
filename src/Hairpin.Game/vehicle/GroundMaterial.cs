using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

/// <summary>How a ground's physics material drives: grip, rolling drag, tire marks, dust and its sound.</summary>
public sealed class GroundMaterial
{
    /// <summary>The colliders' physics material this entry stands for (none matches colliders without one).</summary>
    public PhysicsMaterial? physicMaterial;

    public float grip = 1f;

    public float drag = 0.1f;

    /// <summary>The tire-mark effect of the effects subsystem.</summary>
    public Component? marksRenderer;

    /// <summary>The dust effect of the effects subsystem.</summary>
    public Component? particleEmitter;

    public SurfaceType surfaceType = SurfaceType.Hard;
}
