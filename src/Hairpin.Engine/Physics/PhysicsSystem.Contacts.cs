using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hairpin.Engine.Physics;

// Contacts are read from the bodies' arbiters after the step: one arbiter per pair of shapes,
// so a box on a mesh has several; they are summed into one pair of colliders. A contact's
// beginning is seen in BeginCollide, before the solver acts: that is where the friction of the
// two materials is set and where the impact velocity is taken.
internal sealed partial class PhysicsSystem
{
    private readonly PairList contactPairs = new();
    private readonly Dictionary<ulong, Vector3> enterVelocities = new(PairList.Reserve);
    private readonly List<ContactPair> contactEnters = new(PairList.Reserve);
    private readonly List<ContactPair> contactStays = new(PairList.Reserve);
    private readonly List<ContactPair> contactExits = new(PairList.Reserve);

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var d = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(d.Key.Key1, out var c1) || !shapeOwners.TryGetValue(d.Key.Key2, out var c2))
        {
            return;
        }

        d.Friction = 0.5f * (c1.Friction + c2.Friction);
        d.Restitution = MathF.Max(c1.Bounciness, c2.Bounciness);
        // A new arbiter has not been solved yet: its slots are those just found.
        var valid = d.UsageMask & 0xFu;
        for (var k = 0; k < 4; k++)
        {
            if ((valid & (1u << k)) == 0)
            {
                continue;
            }

            ref var c = ref ContactAt(ref d, k);
            var point = (Vector3)arbiter.Body1.Position + c.RelativePosition1;
            var rel = PointVelocity(arbiter.Body1, point) - PointVelocity(arbiter.Body2, point);
            enterVelocities[ContactPair.KeyOf(c1, c2)] = c1.Id < c2.Id ? rel : -rel;
            return;
        }
    }

    private void GatherContacts()
    {
        foreach (var body in bodies)
        {
            var native = body.Native;
            if (native is null)
            {
                continue;
            }

            foreach (var arbiter in native.Contacts)
            {
                // An arbiter between two of our bodies is read once, from its first body.
                if (arbiter.Body1 != native && arbiter.Body1.Tag is RigidBody)
                {
                    continue;
                }

                Visit(arbiter);
            }
        }

        contactEnters.Clear();
        contactStays.Clear();
        contactExits.Clear();
        var active = contactPairs.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var p = active[i];
            if (p.Seen != stepIndex)
            {
                if (IsRegistered(p.A) && IsRegistered(p.B) && (IsAsleep(p.A) || IsAsleep(p.B)))
                {
                    p.Seen = stepIndex;
                    continue;
                }

                p.ViewA.Clear();
                contactExits.Add(p);
                continue;
            }

            if (p.IsNew)
            {
                p.IsNew = false;
                if (enterVelocities.TryGetValue(p.Key, out var v))
                {
                    p.ViewA.RelativeVelocity = v;
                }

                contactEnters.Add(p);
            }
            else if (IsAwake(p.A) || IsAwake(p.B))
            {
                contactStays.Add(p);
            }
        }

        foreach (var p in contactExits)
        {
            contactPairs.Remove(p);
        }

        enterVelocities.Clear();
    }

    private void Visit(Arbiter arbiter)
    {
        ref var d = ref arbiter.Handle.Data;
        var valid = UsedSlots(d.UsageMask);
        if (valid == 0 || !shapeOwners.TryGetValue(d.Key.Key1, out var c1) || !shapeOwners.TryGetValue(d.Key.Key2, out var c2))
        {
            return;
        }

        var pair = contactPairs.GetOrAdd(c1, c2, out _);
        var view = pair.ViewA;
        if (pair.Seen != stepIndex)
        {
            pair.Seen = stepIndex;
            view.ThisCollider = pair.A;
            view.Collider = pair.B;
            view.Clear();
        }

        // Jitter's normal points from the first body into the second; ours from B toward A.
        var aFirst = pair.A == c1;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var substeps = world.SubstepCount;
        for (var k = 0; k < 4; k++)
        {
            if ((valid & (1u << k)) == 0)
            {
                continue;
            }

            ref var c = ref ContactAt(ref d, k);
            var p1 = (Vector3)b1.Position + c.RelativePosition1;
            var p2 = (Vector3)b2.Position + c.RelativePosition2;
            Vector3 n = c.Normal;
            var normal = aFirst ? -n : n;
            var point = (p1 + p2) * 0.5f;
            if (view.ContactCount == 0)
            {
                var rel = PointVelocity(b1, point) - PointVelocity(b2, point);
                view.RelativeVelocity = aFirst ? rel : -rel;
            }

            // The solver keeps the impulse of its last sub-step; the step's is about that many times it.
            view.AddContact(new ContactPoint
            {
                Point = point,
                Normal = normal,
                Separation = Vector3.Dot(p2 - p1, n),
                Impulse = normal * (c.Impulse * substeps),
                ThisCollider = pair.A,
                OtherCollider = pair.B,
            });
        }
    }

    // Jitter marks in bits 0-3 the slots that still hold a contact and in bits 4-7 those its last
    // solve pushed on. A slot is solved in the step it is found, and the step's moves then break it
    // once its two points have drifted a couple of centimetres apart: a body sliding at more than
    // about a metre a second ends every step with only bits 4-7 set (0xF0), though it was pushed
    // on all along. A sleeping body's solve bits stay as its last solve left them; a pair that came
    // apart before the solve has neither. Both sets hold the contact as the solver last saw it.
    private static uint UsedSlots(uint usageMask) => (usageMask | (usageMask >> 4)) & 0xFu;

    private static Vector3 PointVelocity(JRigidBody body, Vector3 point)
    {
        if (body.MotionType == MotionType.Static)
        {
            return Vector3.Zero;
        }

        return (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);
    }

    private static ref ContactData.Contact ContactAt(ref ContactData d, int k)
    {
        switch (k)
        {
            case 0:
                return ref d.Contact0;
            case 1:
                return ref d.Contact1;
            case 2:
                return ref d.Contact2;
            default:
                return ref d.Contact3;
        }
    }
}
