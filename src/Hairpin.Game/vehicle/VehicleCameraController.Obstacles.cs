using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleCameraController
{
    // A bus not on the bus layer can still stand in the ray's way; the ray passes it this often.
    private const int MaxOwnHits = 4;

    /// <summary>
    /// The wanted position, or the nearest point short of it that a ray from the pivot reaches
    /// without passing through the ground or a wall (the bus itself is looked through).
    /// </summary>
    private Vector3 KeepInTheOpen(Vector3 pivot, Vector3 wanted)
    {
        var ray = wanted - pivot;
        var length = ray.Length();
        if (!(length > 1e-4f) || !float.IsFinite(length))
        {
            return wanted;
        }

        var direction = ray / length;
        var travelled = 0f;
        for (var i = 0; i < MaxOwnHits; i++)
        {
            var from = pivot + (direction * travelled);
            if (!Physics.Raycast(from, direction, out var hit, length - travelled, collisionLayers))
            {
                return wanted;
            }

            if (!IsOnTarget(hit.Collider))
            {
                return hit.Point + (hit.Normal * collisionMargin);
            }

            // Step just inside the bus: a ray that starts inside a collider does not hit it.
            travelled += hit.Distance + 0.01f;
            if (travelled >= length)
            {
                return wanted;
            }
        }

        return wanted;
    }

    private bool IsOnTarget(Collider? collider) =>
        collider is not null && target is not null &&
        (collider.Transform.IsChildOf(target) || (collider.AttachedRigidBody?.Transform.IsChildOf(target) ?? false));
}
