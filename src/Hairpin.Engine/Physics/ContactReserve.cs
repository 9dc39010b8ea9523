using System.Reflection;
using System.Runtime.CompilerServices;
using Hairpin.Engine.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hairpin.Engine.Physics;

/// <summary>
/// Room for contacts, made while a level loads. Jitter makes its contact tables on first use and
/// grows them with the most contacts held at once: the pool of arbiters, the shards of the world's
/// arbiter table, each body's set of contacts (a static body's included), the bags and the list
/// of contacts made, broken and begun in a step, a table the manifold builder fills on its first
/// call, and the contact search's working space, made on each thread's first search. A bus whose
/// hull first touches a kerb deep into a route made them all in that step.
/// </summary>
/// <remarks>
/// Only the pool can be filled through Jitter's own calls; the sets, bags and lists are given
/// capacity through their fields. Capacity given to an empty set or list leaves it as a fresh
/// one, so contacts are still handled in the order they would have been. The search's space is
/// made by one search on the calling thread, which must be the thread that steps the world.
/// </remarks>
internal sealed class ContactReserve
{
    /// <summary>Arbiters pooled ahead, and room for as many in a step's bags and list of contacts.</summary>
    public const int WorldContacts = 64;

    /// <summary>Room in each shard of the world's arbiter table.</summary>
    public const int ShardContacts = 8;

    /// <summary>Contacts a moving body holds at once without its set growing.</summary>
    public const int BodyContacts = 32;

    /// <summary>Contacts a static body of several shapes (a mesh) holds at once without its set growing.</summary>
    public const int StaticContacts = 16;

    /// <summary>
    /// Contact points a pair of colliders reports at once without its arrays growing: eight
    /// triangles' worth. A hull settling tilted on a bumpy road reports about twenty in a step.
    /// </summary>
    public const int PairPoints = 32;

    // Ids no shape is ever given: shape ids count up from 1.
    private const ulong FirstId = ulong.MaxValue / 2;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly FieldInfo? ContactSet = Field(typeof(JRigidBody), "InternalContacts", typeof(HashSet<Arbiter>));
    private static readonly FieldInfo? Begun = Field(typeof(World), "dispatchArbiters", typeof(List<Arbiter>));
    private static readonly FieldInfo? MadeBag = typeof(World).GetField("deferredArbiters", Instance);
    private static readonly FieldInfo? BrokenBag = typeof(World).GetField("brokenArbiters", Instance);
    private static readonly FieldInfo? Table = typeof(World).GetField("arbiters", Instance);
    private static readonly FieldInfo? Shards = Table is null ? null : Field(Table.FieldType, "dictionaries", typeof(Dictionary<ArbiterKey, Arbiter>[]));

    private readonly Arbiter[] made = new Arbiter[WorldContacts];
    private readonly BoxShape probeBox = new(1f);
    private readonly SphereShape probeBall = new(0.5f);
    private bool warned;

    /// <summary>The world's own tables and pool; a second call finds them ready.</summary>
    public void ReserveWorld(World world)
    {
        RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
        SearchOnce();
        if (Begun?.GetValue(world) is List<Arbiter> begun)
        {
            begun.EnsureCapacity(WorldContacts);
        }
        else
        {
            Warn("the list of begun contacts");
        }

        if (!EnsureBag(MadeBag, world) || !EnsureBag(BrokenBag, world))
        {
            Warn("bags of contacts made and broken in a step");
        }

        if (Table?.GetValue(world) is { } table && Shards?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            foreach (var shard in shards)
            {
                shard.EnsureCapacity(ShardContacts);
            }
        }
        else
        {
            Warn("the arbiter table");
        }

        // Made and dropped against the null body, newest dropped first: the pool keeps them.
        var body = world.NullBody;
        for (var k = 0; k < WorldContacts; k++)
        {
            var id = FirstId + (2 * (ulong)k);
            world.GetOrCreateArbiter(id, id + 1, body, body, out made[k]);
        }

        for (var k = WorldContacts - 1; k >= 0; k--)
        {
            world.Remove(made[k]);
            made[k] = null!;
        }
    }

    /// <summary>
    /// One contact search of a ball half inside a box: Jitter keeps the search's working space per
    /// thread and makes it on the thread's first search, otherwise the first contact of a step.
    /// </summary>
    private void SearchOnce()
    {
        var turn = JQuaternion.Identity;
        var at = JVector.Zero;
        var ball = new JVector(0.5f, 0f, 0f);
        _ = NarrowPhase.MprEpa(probeBox, probeBall, turn, turn, at, ball, out _, out _, out _, out _);
    }

    /// <summary>Room for <paramref name="contacts"/> in the body's set of contacts.</summary>
    public void ReserveBody(JRigidBody body, int contacts)
    {
        if (ContactSet?.GetValue(body) is HashSet<Arbiter> set)
        {
            set.EnsureCapacity(contacts);
        }
        else
        {
            Warn("a body's contact set");
        }
    }

    private void Warn(string what)
    {
        if (!warned)
        {
            warned = true;
            Log.Error($"Physics: this Jitter's {what} cannot be sized ahead; first contacts allocate while driving.");
        }
    }

    // The bags are Jitter's own type: sized through its method of that name.
    private static bool EnsureBag(FieldInfo? field, World world)
    {
        var bag = field?.GetValue(world);
        var ensure = bag?.GetType().GetMethod("EnsureCapacity", Instance, [typeof(int)]);
        if (bag is null || ensure is null)
        {
            return false;
        }

        ensure.Invoke(bag, [WorldContacts]);
        return true;
    }

    private static FieldInfo? Field(Type type, string name, Type fieldType)
    {
        var f = type.GetField(name, Instance);
        return f is not null && f.FieldType == fieldType ? f : null;
    }
}
