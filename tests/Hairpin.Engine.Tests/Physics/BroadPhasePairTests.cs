using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Engine.Tests.Physics;

/// <summary>Which overlapping shapes the broad phase holds as pairs to test each step.</summary>
public sealed class BroadPhasePairTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Overlapping static meshes, boxes and a trigger: a road, a kerb on it, a second road crossing it, a stop's volume.</summary>
    private void StaticLevel()
    {
        var (v, i) = PhysicsScene.Grid(8);
        new SceneObject("Road").AddComponent<MeshCollider>().SetMesh(v, i);
        var crossing = new SceneObject("Crossing");
        crossing.Transform.Position = new Vector3(4f, 0f, -2f);
        crossing.AddComponent<MeshCollider>().SetMesh(v, i);
        scene.StaticBox("Kerb", new Vector3(4f, 0.1f, 4f), new Vector3(8f, 0.3f, 0.3f));
        scene.StaticBox("Stop", new Vector3(2f, 1f, 2f), new Vector3(3f, 2f, 3f), trigger: true);
    }

    [Fact]
    public void StaticCollidersThatOverlapNeverBecomePairsEvenWhenMoved()
    {
        StaticLevel();
        scene.Steps(1);
        Assert.Equal(0, Engine.Physics.Physics.BroadPhasePairs);

        // Game code moving a static collider onto others reinserts it; still nothing to test.
        SceneObject.Find("Kerb")!.Transform.Position = new Vector3(5f, 0.1f, 5f);
        scene.Steps(2);
        Assert.Equal(0, Engine.Physics.Physics.BroadPhasePairs);
    }

    [Fact]
    public void ABodyAmongStaticCollidersIsPairedWithThemAndRestsOnTheRoad()
    {
        StaticLevel();
        var box = scene.Box("Box", new Vector3(6f, 1.5f, 6f), Vector3.One, 10f);
        scene.Steps(100);

        Assert.InRange(Engine.Physics.Physics.BroadPhasePairs, 1, 40);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);

        // A static wall built around the resting box is paired with it at once.
        var before = Engine.Physics.Physics.BroadPhasePairs;
        scene.StaticBox("Wall", new Vector3(6.6f, 0.5f, 6f), new Vector3(0.4f, 1f, 2f));
        scene.Steps(1);
        Assert.True(Engine.Physics.Physics.BroadPhasePairs > before, $"the new wall made no pair with the box ({before} pairs before, {Engine.Physics.Physics.BroadPhasePairs} after)");
    }
}
