namespace Hairpin.Engine.Physics;

/// <summary>
/// Surface properties of a collider: friction, bounciness and a name (the vehicle's ground
/// lookup compares materials by reference, the name is for people and logs). Two touching
/// colliders use the mean of their frictions and the larger bounciness.
/// </summary>
public sealed class PhysicsMaterial
{
    private float friction = DefaultFriction;
    private float bounciness;

    /// <summary>Friction of colliders without a material.</summary>
    public const float DefaultFriction = 0.6f;

    public PhysicsMaterial(string name = "", float friction = DefaultFriction, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; }

    /// <summary>Coulomb friction coefficient, 0 and up; bad values are taken as 0.</summary>
    public float Friction
    {
        get => friction;
        set => friction = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>0 (no bounce) .. 1 (elastic); bad values are taken as 0.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public override string ToString() => Name;
}
