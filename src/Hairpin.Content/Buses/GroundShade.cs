using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.Buses;

/// <summary>
/// Keeps a bus's ground patch just over the ground its wheels stand on: the patch is built at
/// the wheels' feet at full rest, and the suspension lets the body ride higher or lower than that.
/// </summary>
public sealed class GroundShade : Component
{
    // Over the ground, against its depth fighting the road's.
    private const float Lift = 0.03f;

    private WheelCollider[] wheels = [];

    protected override void OnStart() => wheels = SceneObject.Transform.Parent!.SceneObject.GetComponentsInChildren<WheelCollider>();

    protected override void OnLateFrame()
    {
        if (wheels.Length == 0)
        {
            return;
        }

        var bus = SceneObject.Transform.Parent!;
        var feet = 0f;
        foreach (var w in wheels)
        {
            w.GetWorldPose(out var centre, out _);
            feet += bus.InverseTransformPoint(centre).Y - w.Radius;
        }

        // Moved only when it has to: a still bus keeps the still picture behind the menus.
        var y = (feet / wheels.Length) + Lift;
        if (MathF.Abs(Transform.LocalPosition.Y - y) > 0.002f)
        {
            Transform.LocalPosition = new Vector3(0f, y, 0f);
        }
    }
}
