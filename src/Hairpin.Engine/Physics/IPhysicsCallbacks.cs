namespace Hairpin.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about triggers and collisions. The physics
/// system calls these on the live components of a collider's object and of its body's object,
/// after the physics step, in a fixed order: trigger enters, stays and exits, then collision
/// enters, stays and exits, each in the order the colliders were first activated. Implement
/// only the ones needed. A <see cref="Collision"/> is reused after the call: copy what is kept.
/// </summary>
public interface IPhysicsCallbacks
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }

    void OnCollisionEnter(Collision collision)
    {
    }

    void OnCollisionStay(Collision collision)
    {
    }

    void OnCollisionExit(Collision collision)
    {
    }
}
