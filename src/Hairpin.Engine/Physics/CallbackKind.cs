namespace Hairpin.Engine.Physics;

/// <summary>The six physics callbacks of <see cref="IPhysicsCallbacks"/>.</summary>
internal enum CallbackKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
