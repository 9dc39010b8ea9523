using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hairpin.Engine.Physics;

// Jitter has no triggers: the narrow-phase filter records every overlapping pair that has a
// trigger in it and refuses the contact, and after the step the recorded pairs are compared
// with the last step's into enters, stays and exits. A body that falls asleep is no longer
// tested, which would look like leaving: pairs with a sleeping side are kept as they were.
// Jitter never tests a kinematic body against static ones either (a bus held at a stop inside
// the stop's volume), so kinematic bodies' shapes are tested here, against the tree.
internal sealed partial class PhysicsSystem
{
    private readonly PairList triggerPairs = new();
    private readonly List<ContactPair> triggerEnters = new(PairList.Reserve);
    private readonly List<ContactPair> triggerStays = new(PairList.Reserve);
    private readonly List<ContactPair> triggerExits = new(PairList.Reserve);

    /// <summary>Called from the narrow phase during the step.</summary>
    internal void RecordTrigger(Collider a, Collider b)
    {
        var pair = triggerPairs.GetOrAdd(a, b, out _);
        pair.Seen = stepIndex;
    }

    /// <summary>Trigger overlaps between kinematic bodies and the static or kinematic shapes Jitter does not test.</summary>
    private void TestKinematicTriggers()
    {
        foreach (var body in bodies)
        {
            var n = body.Native;
            if (n is null || n.MotionType != MotionType.Kinematic)
            {
                continue;
            }

            foreach (var shape in body.NativeShapes)
            {
                if (OwnerOf(shape) is not { } mine)
                {
                    continue;
                }

                candidates.Clear();
                var sink = new ProxyCollector(candidates);
                var box = shape.WorldBoundingBox;
                world.DynamicTree.Query(ref sink, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape other || other.RigidBody == n || other.RigidBody.MotionType == MotionType.Dynamic ||
                        OwnerOf(other) is not { } theirs || mine.IsTrigger == theirs.IsTrigger ||
                        !Layers.Collides(mine.SceneObject.Layer, theirs.SceneObject.Layer))
                    {
                        continue;
                    }

                    var ob = other.RigidBody;
                    if (NarrowPhase.Overlap(shape, other, n.Orientation, ob.Orientation, n.Position, ob.Position))
                    {
                        RecordTrigger(mine, theirs);
                    }
                }
            }
        }
    }

    private void UpdateTriggers()
    {
        TestKinematicTriggers();
        triggerEnters.Clear();
        triggerStays.Clear();
        triggerExits.Clear();
        var active = triggerPairs.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var p = active[i];
            if (p.Seen != stepIndex)
            {
                if (IsRegistered(p.A) && IsRegistered(p.B) && (IsAsleep(p.A) || IsAsleep(p.B)))
                {
                    p.Seen = stepIndex;
                }
                else
                {
                    triggerExits.Add(p);
                    continue;
                }
            }

            if (p.IsNew)
            {
                p.IsNew = false;
                triggerEnters.Add(p);
            }
            else
            {
                triggerStays.Add(p);
            }
        }

        foreach (var p in triggerExits)
        {
            triggerPairs.Remove(p);
        }
    }

    private bool IsRegistered(Collider c) => c.System == this;

    private static bool IsAsleep(Collider c) => c.Body is { } b && b.IsSleeping;

    private static bool IsAwake(Collider c) => c.Body is { } b && b.IsSimulated && !b.IsSleeping;
}
