/*
 * Drops bodies of different shapes on a flat ground and checks where they settle, and checks what
 * a bad size or a scaled object does to a collider. The theory takes its rows from a data table,
 * steps the scene until the body is at rest, then casts a ray down to find the top of the shape.
 * The other two tests cast rays at a static collider without running a step.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

public sealed class ColliderShapeTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// Rest height is the object's origin, not the shape's middle: the box centred 1 m up has its
    /// underside at 1 - 0.5 = 0.5, so its object settles at -0.5. The capsule's height includes its
    /// caps, so 2 m upright rests at 1.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, float, float> Shapes => new()
    {
        // What is added to a body dropped on the ground, where its object comes to rest, and the top of the shape.
        { "box", o => o.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 2f), 0.3f, 0.6f },
        { "box off its centre", o => { var b = o.AddComponent<BoxCollider>(); b.Size = Vector3.One; b.Center = new Vector3(0f, 1f, 0f); }, -0.5f, 1f },
        { "sphere", o => o.AddComponent<SphereCollider>().Radius = 0.4f, 0.4f, 0.8f },
        { "upright capsule", o => { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; c.Height = 2f; }, 1f, 2f },
        { "capsule along Z", o => { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; c.Height = 2f; c.Direction = 2; }, 0.3f, 0.6f },
        { "convex hull of a cube's corners", o => o.AddComponent<ConvexHullCollider>().Points = Corners(new Vector3(0f), new Vector3(1f, 0.5f, 1f)), 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeRestsOnTheGroundWhereItsGeometrySays(string what, Action<SceneObject> addShape, float restY, float top)
    {
        scene.Ground();
        var o = new SceneObject(what);
        // Starts 0.5 m above the expected rest height, so the shapes all fall equally far.
        o.Transform.Position = new Vector3(0f, restY + 0.5f, 0f);
        o.AddComponent<RigidBody>().Mass = 3f;
        addShape(o);

        scene.Steps(200);

        Assert.Equal(restY, o.Transform.Position.Y, 0.03f);
        Assert.Equal(Quaternion.Identity, o.Transform.Rotation, new QuaternionComparer(0.01f));
        // Slightly off the axis, which lowers a round top by under 0.01 m, well within the
        // tolerance.
        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0.05f, 10f, 0.02f), -Vector3.UnitY, out var hit));
        Assert.Equal(what, hit.Collider!.Name);
        Assert.Equal(top, hit.Point.Y, 0.03f);
    }

    [Fact]
    public void ABoxWithNoSizeIsReportedAndGivesNoShape()
    {
        var o = new SceneObject("Flat");
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 0f, 1f);

        Assert.False(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.Equal(1, scene.Log.Count("BoxCollider on 'Flat': size <1, 0, 1>", Hairpin.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void ColliderOnAScaledObjectTakesItsScale()
    {
        var o = new SceneObject("Scaled");
        o.Transform.LocalScale = new Vector3(2f, 3f, 2f);
        o.AddComponent<BoxCollider>();

        // The default collider reaches x = 0.5 unscaled and 1 when doubled, so a hit at 0.9 needs
        // the scale.
        Assert.True(Hairpin.Engine.Physics.Physics.Raycast(new Vector3(0.9f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(1.5f, hit.Point.Y, 3);
    }

    public void Dispose() => scene.Dispose();

    private static Vector3[] Corners(Vector3 min, Vector3 max)
    {
        var p = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the X, Y and Z side: i = 5 gives max X, min Y, max Z.
            p[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }

        return p;
    }
}
