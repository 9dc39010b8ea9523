/*
 * Sends the trigger and contact changes gathered in a step to the components that implement
 * IPhysicsCallbacks. DeliverCallbacks runs through the trigger lists and then the contact lists,
 * in each case enters, stays, exits. Entered on the pair links the three: it is set as an enter
 * goes out, and stay and exit test it, so no receiver hears the end of something whose start was
 * withheld. SendTrigger and SendCollision choose the objects to tell, and SendTo calls their
 * components.
 */
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Physics;

// Callbacks go out after the step from lists made before the first one runs, so a callback
// that moves, disables or destroys objects changes nothing in the step or in the lists: a
// collider that stopped being live gets no further enter or stay (its exit comes with the
// next step), and components that are no longer live are skipped.
internal sealed partial class PhysicsSystem
{
    private void DeliverCallbacks()
    {
        foreach (var p in triggerEnters)
        {
            // An earlier callback of this same pass may have taken either collider out. The pair
            // is then skipped without Entered being set.
            if (IsRegistered(p.A) && IsRegistered(p.B))
            {
                p.Entered = true;
                SendTrigger(p.A, p.B, CallbackKind.TriggerEnter);
                SendTrigger(p.B, p.A, CallbackKind.TriggerEnter);
            }
        }

        foreach (var p in triggerStays)
        {
            if (p.Entered && IsRegistered(p.A) && IsRegistered(p.B))
            {
                SendTrigger(p.A, p.B, CallbackKind.TriggerStay);
                SendTrigger(p.B, p.A, CallbackKind.TriggerStay);
            }
        }

        foreach (var p in triggerExits)
        {
            // Registration is not tested here, unlike for enter and stay: a collider that has been
            // taken out is itself a reason for an exit, and the other side still has to hear of
            // it.
            if (p.Entered)
            {
                SendTrigger(p.A, p.B, CallbackKind.TriggerExit);
                SendTrigger(p.B, p.A, CallbackKind.TriggerExit);
            }

            triggerPairs.Recycle(p);
        }

        foreach (var p in contactEnters)
        {
            if (IsRegistered(p.A) && IsRegistered(p.B))
            {
                p.Entered = true;
                SendCollision(p, CallbackKind.CollisionEnter);
            }
        }

        foreach (var p in contactStays)
        {
            if (p.Entered && IsRegistered(p.A) && IsRegistered(p.B))
            {
                SendCollision(p, CallbackKind.CollisionStay);
            }
        }

        foreach (var p in contactExits)
        {
            if (p.Entered)
            {
                SendCollision(p, CallbackKind.CollisionExit);
            }

            // GatherContacts has already removed the pair from contactPairs. It goes back to the
            // pool only after its exit is sent, because GetOrAdd may reset a pooled pair for two
            // other colliders.
            contactPairs.Recycle(p);
        }
    }

    private void SendTrigger(Collider self, Collider other, CallbackKind kind)
    {
        SendTo(self.SceneObject, kind, other, null);
        // A collider may sit on a different object than its body, and then both are told. The
        // comparison keeps a shared object from getting the callback twice.
        if (self.Body is { } b && b.SceneObject != self.SceneObject)
        {
            SendTo(b.SceneObject, kind, other, null);
        }
    }

    private void SendCollision(ContactPair p, CallbackKind kind)
    {
        // Visit fills only ViewA, so B's view has to be derived from it before B's side is called.
        p.ViewB.MirrorOf(p.ViewA);
        SendTo(p.A.SceneObject, kind, null, p.ViewA);
        if (p.A.Body is { } a && a.SceneObject != p.A.SceneObject)
        {
            SendTo(a.SceneObject, kind, null, p.ViewA);
        }

        SendTo(p.B.SceneObject, kind, null, p.ViewB);
        if (p.B.Body is { } b && b.SceneObject != p.B.SceneObject)
        {
            SendTo(b.SceneObject, kind, null, p.ViewB);
        }
    }

    private void SendTo(SceneObject target, CallbackKind kind, Collider? other, Collision? collision)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPhysicsCallbacks receiver || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            // The try is inside the loop, so an exception from one component is reported with its
            // callback's name and the remaining components are still called.
            try
            {
                switch (kind)
                {
                    case CallbackKind.TriggerEnter:
                        receiver.OnTriggerEnter(other!);
                        break;
                    case CallbackKind.TriggerStay:
                        receiver.OnTriggerStay(other!);
                        break;
                    case CallbackKind.TriggerExit:
                        receiver.OnTriggerExit(other!);
                        break;
                    case CallbackKind.CollisionEnter:
                        receiver.OnCollisionEnter(collision!);
                        break;
                    case CallbackKind.CollisionStay:
                        receiver.OnCollisionStay(collision!);
                        break;
                    case CallbackKind.CollisionExit:
                        receiver.OnCollisionExit(collision!);
                        break;
                }
            }
            catch (Exception e)
            {
                Engine.ReportException(e, components[i], CallbackNames[(int)kind]);
            }
        }
    }

    /// <summary>
    /// Indexed by the numeric value of CallbackKind, so the entries must stand in that enum's
    /// order; a new kind needs an entry here and a case in SendTo.
    /// </summary>
    private static readonly string[] CallbackNames =
    {
        nameof(IPhysicsCallbacks.OnTriggerEnter),
        nameof(IPhysicsCallbacks.OnTriggerStay),
        nameof(IPhysicsCallbacks.OnTriggerExit),
        nameof(IPhysicsCallbacks.OnCollisionEnter),
        nameof(IPhysicsCallbacks.OnCollisionStay),
        nameof(IPhysicsCallbacks.OnCollisionExit),
    };
}
