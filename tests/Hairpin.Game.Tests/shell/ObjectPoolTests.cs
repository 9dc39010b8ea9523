using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class ObjectPoolTests
{
    [Fact]
    public void AskingTwiceForABusGivesTheSameInstanceMovedToTheNewPoseAndHeldByGameCode()
    {
        using var s = new ShellScene();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        var body = s.Pool.playerBusesPool[1].GetComponent<RigidBody>()!;
        body.IsKinematic = false;

        var first = s.Pool.GetPlayerBus(1, new Vector3(1f, 0f, 1f), Quaternion.Identity);
        var second = s.Pool.GetPlayerBus(1, new Vector3(7f, 0f, -3f), turned);

        Assert.Same(first, second);
        Assert.Same(s.Pool.playerBusesPool[1], second);
        Assert.True(second!.ActiveSelf);
        Assert.Equal(new Vector3(7f, 0f, -3f), second.Transform.Position);
        Assert.True(Quaternion.Dot(turned, second.Transform.Rotation) > 0.9999f);
        Assert.True(body.IsKinematic);
        Assert.True(s.Pool.playerBusesPool[0].ActiveSelf);
    }

    [Fact]
    public void EachTemplateHasItsOwnHiddenInstanceAndHomeShowsOnlyTheFirst()
    {
        using var s = new ShellScene();
        var pool = s.Pool.playerBusesPool;
        Assert.Equal(2, pool.Count);
        Assert.DoesNotContain(pool[0], s.Pool.playerBuses);
        Assert.NotSame(pool[0], pool[1]);

        s.Pool.GetPlayerBus(1);
        s.Pool.SetBusesForHome();

        Assert.True(pool[0].ActiveSelf);
        Assert.False(pool[1].ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AnIndexOutsideThePoolIsLoggedAndGivesNothing(int index)
    {
        using var s = new ShellScene();

        Assert.Null(s.Pool.GetPlayerBus(index, Vector3.Zero, Quaternion.Identity));
        Assert.True(s.Host.Engine.Logger.Contains($"Bus {index} is not in the pool", LogLevel.Error));
    }
}
