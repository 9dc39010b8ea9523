namespace Hairpin.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    private ContactReserve? reserve;

    /// <summary>Room for contacts in the world and in every body now in it (see <see cref="ContactReserve"/>).</summary>
    internal void ReserveContacts()
    {
        reserve ??= new ContactReserve();
        FlushDirty();
        reserve.ReserveWorld(world);
        contactPairs.ReservePoints(ContactReserve.PairPoints);
        foreach (var b in bodies)
        {
            if (b.Native is { } n)
            {
                reserve.ReserveBody(n, ContactReserve.BodyContacts);
            }
        }

        // Triggers make no contacts; a box or sphere one with each shape of a body, a mesh one per triangle.
        foreach (var c in staticColliders)
        {
            if (c.StaticBody is { } s && !c.IsTrigger && c.Shapes.Count > 0)
            {
                reserve.ReserveBody(s, c.Shapes.Count > 1 ? ContactReserve.StaticContacts : 1);
            }
        }
    }
}
