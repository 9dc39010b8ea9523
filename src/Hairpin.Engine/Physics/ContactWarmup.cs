using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hairpin.Engine.Physics;

/// <summary>
/// Jitter grows a body's contact set, its own arbiter table and its arbiter pool the first time a
/// body touches more shapes at once than ever before (a bus scraping a kerb deep into a route).
/// A new body makes and drops that many contacts against the world's null body up front, so
/// those tables are already large enough while it drives.
/// </summary>
internal static class ContactWarmup
{
    public const int Contacts = 32;

    // Ids no shape is ever given: shape ids count up from 1.
    private const ulong FirstId = ulong.MaxValue - (2 * Contacts);

    private static readonly Arbiter[] Made = new Arbiter[Contacts];

    public static void Warm(World world, JRigidBody body)
    {
        for (var k = 0; k < Contacts; k++)
        {
            var id = FirstId + (2 * (ulong)k);
            world.GetOrCreateArbiter(id, id + 1, body, world.NullBody, out Made[k]);
        }

        for (var k = 0; k < Contacts; k++)
        {
            world.Remove(Made[k]);
            Made[k] = null!;
        }
    }
}
