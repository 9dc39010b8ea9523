using System.Numerics;

namespace Hairpin.Content.Buses;

/// <summary>
/// How a bus drives: its body as physics sees it, its wheels and suspension, and the values of
/// its <c>VehicleController</c>. Distances in metres in the bus's frame (origin on the ground
/// under the middle of the body, +Z forward, +X right), masses in kg, forces in newtons.
/// </summary>
public sealed partial record BusTuning
{
    public required string Name { get; init; }

    /// <summary>Loaded mass.</summary>
    public required float Mass { get; init; }

    /// <summary>Full size of the body's collision box: width, height, length.</summary>
    public required Vector3 BodySize { get; init; }

    /// <summary>Centre of the collision box.</summary>
    public required Vector3 BodyCenter { get; init; }

    /// <summary>Where the mass sits: low in a bus (chassis, engine, batteries), not in the middle of its box.</summary>
    public required Vector3 CenterOfMass { get; init; }

    /// <summary>The wheels, at their centres; the front ones first.</summary>
    public required IReadOnlyList<WheelSpot> Wheels { get; init; }

    public required float WheelRadius { get; init; }

    /// <summary>Mass of one wheel with its tire.</summary>
    public float WheelMass { get; init; } = 100f;

    /// <summary>Suspension travel.</summary>
    public required float SuspensionDistance { get; init; }

    /// <summary>Spring rate per wheel, N/m (the vehicle keeps it within W/d .. 10·W/d of each wheel's load W).</summary>
    public required float SpringRate { get; init; }

    /// <summary>Damping per wheel, N·s/m.</summary>
    public required float DamperRate { get; init; }

    public required Handling Drive { get; init; }

    public float Wheelbase
    {
        get
        {
            float front = float.NegativeInfinity, rear = float.PositiveInfinity;
            foreach (var w in Wheels)
            {
                front = MathF.Max(front, w.Position.Z);
                rear = MathF.Min(rear, w.Position.Z);
            }

            return Wheels.Count > 0 ? front - rear : 0f;
        }
    }
}
