/*
 * Builds a bare bus and passengers in a headless host and raises the game's static events by hand,
 * without the real bus or HUD. A drop point event names the stop and makes a passenger pick a
 * door, the open doors event sets those of that stop walking, and arriving switches the
 * passenger's object off and raises onPassangerAlight. The tests follow that order, running a
 * frame after the objects are made and before the first event.
 */
using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Route;

/// <summary>Waiting passengers choosing a door, setting off only for their own stop, and boarding when they get there.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CrowdControllerTests
{
    // The bus's door points: 4 m apart along the bus, on its right.
    private static readonly Vector3 Door0 = new(2f, 0f, 2f);
    private static readonly Vector3 Door1 = new(2f, 0f, -2f);

    /// <summary>Where a passenger waits, and the door it walks to: door 0 only when strictly nearer.</summary>
    public static TheoryData<Vector3, int> Doors => new()
    {
        { new Vector3(5f, 0f, 0f), 1 },
        { new Vector3(5f, 0f, 0.01f), 0 },
        { new Vector3(5f, 0f, -0.01f), 1 },
        { new Vector3(6f, 0f, 3f), 0 },
    };

    /// <summary>
    /// At (5, 0, 0) both doors are about 3.61 m away and the tie goes to door 1. Moving 0.01 m
    /// towards door 0 is enough to change the choice. Choosing a door sets endPos and a direction
    /// of length one, but the passenger stays idle until the doors open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doors))]
    public void APassengerWalksToTheNearerDoorAndToDoorOneWhenBothAreAsNear(Vector3 waiting, int door)
    {
        using var host = new HeadlessHost();
        var bus = Bus();
        var p = Passenger(waiting, stop: 1);
        host.RunFrame();

        Raise.DropPoint(bus, 1);
        Assert.Equal(door == 0 ? Door0 : Door1, p.endPos);
        Assert.Equal(Vector3.Normalize(p.endPos - waiting), p.direction);
        Assert.Equal(CrowdController.CrowdStates.Idle, p.currState);
    }

    [Fact]
    public void OpeningTheDoorsAtStopTwoSendsOnlyItsPassengersAndTheyBoardAtTheDoor()
    {
        using var host = new HeadlessHost();
        var bus = Bus();
        var first = Passenger(new Vector3(5f, 0f, 1f), stop: 1);
        var second = Passenger(new Vector3(5f, 0f, -1f), stop: 2);
        var boarded = new List<int>();
        // Kept in a variable so that the finally block removes the very delegate that was added.
        // The event is static, and a handler left behind would go on counting in later tests.
        CrowdController.OnPassengerAlightListener count = boarded.Add;
        CrowdController.onPassangerAlight += count;
        try
        {
            host.RunFrame();
            Raise.DropPoint(bus, 2);
            Raise.OpenDoors();
            host.RunSeconds(0.5);
            Assert.Equal(CrowdController.CrowdStates.Idle, first.currState);
            Assert.Equal(new Vector3(5f, 0f, 1f), first.Transform.Position);
            Assert.Equal(CrowdController.CrowdStates.Walking, second.currState);
            // From (5, -1) to door 1 at (2, -2) the step is -3 in x and -1 in z, a heading of
            // about 252 degrees measured from +Z towards +X, inside the 225 to 270 range.
            Assert.InRange(second.Transform.Heading, 180f + 45f, 270f);

            Assert.True(host.RunUntil(() => !second.SceneObject.ActiveSelf, 5));
            Assert.Equal([2], boarded);
            Assert.InRange(Vector3.Distance(second.Transform.Position, Door1), 0f, CrowdController.ArriveDistance);
        }
        finally
        {
            CrowdController.onPassangerAlight -= count;
        }
    }

    /// <summary>How far from its door a passenger starts and how fast it walks, and whether it has boarded after one frame and after ten seconds.</summary>
    public static TheoryData<float, float, bool, bool> Walks => new()
    {
        { 0.19f, 1.4f, true, true },
        { 0.19f, 0f, true, true },
        { 3f, 1.4f, false, true },
        { 3f, 0f, false, false },
    };

    /// <summary>
    /// At 1.4 m/s, 3 m takes a little over two seconds, well inside the ten. The row that starts
    /// 0.19 m away with speed 0 still boards, so arrival depends on the distance to the door and
    /// not on having moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void APassengerNearItsDoorBoardsAtOnceAndOneThatCannotWalkNeverDoes(float fromDoor, float speed, bool atOnce, bool inTheEnd)
    {
        using var host = new HeadlessHost();
        var bus = Bus();
        var p = Passenger(Door0 + new Vector3(fromDoor, 0f, 0f), stop: 1);
        p.speed = speed;
        host.RunFrame();
        Raise.DropPoint(bus, 1);
        Raise.OpenDoors();

        host.RunFrame();
        Assert.Equal(atOnce, !p.SceneObject.ActiveSelf);
        host.RunSeconds(10);
        Assert.Equal(inTheEnd, !p.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The bus stays at the origin without rotation, so the local door positions are also world
    /// positions and can be compared with endPos. The door points hang under the child at index
    /// DoorPointsChild, in door order, because they are found by position in the tree.
    /// </summary>
    private static SceneObject Bus()
    {
        var bus = new SceneObject("Bus") { Tag = "Player" };
        for (var i = 0; i < 4; i++)
        {
            new SceneObject("Child" + i).Transform.SetParent(bus.Transform);
        }

        var points = bus.Transform.GetChild(CrowdController.DoorPointsChild);
        var d0 = new SceneObject("DoorPoint0");
        d0.Transform.SetParent(points);
        d0.Transform.LocalPosition = Door0;
        var d1 = new SceneObject("DoorPoint1");
        d1.Transform.SetParent(points);
        d1.Transform.LocalPosition = Door1;
        return bus;
    }

    /// <summary>
    /// The stop number is set before the caller runs the first frame, so the passenger never lives
    /// through a frame with the wrong stop.
    /// </summary>
    private static CrowdController Passenger(Vector3 at, int stop)
    {
        var o = new SceneObject("Passenger");
        o.Transform.Position = at;
        var c = o.AddComponent<CrowdController>();
        c.atStopNo = stop;
        return c;
    }

    /// <summary>
    /// Raises the static events by declaring type and member name. Using nameof turns a renamed
    /// event into a compile error instead of a failure at run time.
    /// </summary>
    private static class Raise
    {
        public static void DropPoint(SceneObject bus, int stop) => StaticEvents.Raise(typeof(PodiumControls), nameof(PodiumControls.onDropPoint), bus, stop);

        public static void OpenDoors() => StaticEvents.Raise(typeof(HudScreen), nameof(HudScreen.onOpenClicked));
    }
}
