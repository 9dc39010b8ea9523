/*
 * Builds the catalogue's buses in a headless host and checks what other code relies on: the order
 * and names of child objects, the sides of lamps and doors, wheel placement, size, triangle count
 * and mesh normals. Most tests run once per catalogue index through Buses and reach parts by the
 * child indices of BusBuilder, so reordering children breaks them. Others turn the cab's steering
 * wheel through live frames, compare the catalogue's entries, and check that a copied bus shares
 * no lamps or wheels with its template.
 */
using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.Tests.Meshes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Tests.Buses;

/// <summary>Each bus of the catalogue keeps the bus scene contract and its real proportions.</summary>
public sealed class BusModelTests
{
    /// <summary>
    /// Indices rather than entries, so each test builds its own bus inside its own host. A bus
    /// added to the catalogue is covered without a change here.
    /// </summary>
    public static TheoryData<int> Buses
    {
        get
        {
            var data = new TheoryData<int>();
            for (var i = 0; i < BusCatalog.Count; i++)
            {
                data.Add(i);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void TheBusKeepsTheSceneContract(int index)
    {
        using var host = new HeadlessHost();
        var entry = BusCatalog.Get(index);
        var bus = entry.Build();
        Assert.Equal("Player", bus.Tag);

        var lamps = bus.Transform.GetChild(BusBuilder.LightsIndex);
        // Order counts as well as spelling, because lamps are reached by child index. The mixed
        // capitals are part of the names compared.
        Assert.Equal(["tailLightL", "tailLightR", "headlightL", "headLightR", "reverseLightL", "reverseLightR", "headLampL", "headLampR"], Names(lamps));
        for (var i = 0; i < lamps.ChildCount; i++)
        {
            var lamp = lamps.GetChild(i).SceneObject;
            Assert.False(lamp.ActiveSelf, lamp.Name + " starts switched on");
            var r = lamp.GetComponent<MeshRenderer>()!;
            Assert.All(r.SharedMaterials, m => Assert.True(m.Emissive && m.EmissionColor.R > 0.5f, lamp.Name + " does not glow"));

            // On the side its name says: left is −X.
            var side = r.Mesh!.Bounds.Center.X;
            // The mesh's own bounds are measured, so the lamp's shape must itself be modelled off
            // centre. The match on a capital L is case-sensitive, and a lamp exactly on the centre
            // line fails either way.
            Assert.True(lamp.Name.EndsWith('L') ? side < 0f : side > 0f, $"{lamp.Name} is on the wrong side ({side:0.00})");
        }

        var points = bus.Transform.GetChild(BusBuilder.PointsIndex);
        // The first two points are the doors and the third is the driver's eye; more may follow.
        Assert.True(points.ChildCount >= 3);
        var d = entry.Design;
        for (var i = 0; i < 2; i++)
        {
            var door = points.GetChild(i).LocalPosition;
            // Door points lie at ground level outside the right-hand side: for a body 2.5 m wide,
            // X must exceed 1.25.
            Assert.True(door.X > d.Width * 0.5f && door.Y == 0f && MathF.Abs(door.Z) < d.Length * 0.5f, $"door point {i} at {door}");
        }

        // The driver's eye: inside the cab, left of centre, at the front, looking forward and a
        // little down, over the dashboard.
        var eye = points.GetChild(2);
        var body = bus.Transform.GetChild(BusBuilder.BodyIndex).SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // The bounds are in the mesh's space and the eye in the world's, so this comparison relies
        // on the bus standing unmoved where it was built.
        Assert.True(body.Contains(eye.Position) && eye.Position.X < 0f && eye.Position.Z > d.Length * 0.2f, $"eye at {eye.Position}");
        Assert.True(eye.Forward.Z > 0.98f && MathF.Abs(eye.Forward.X) < 1e-4f, $"eye looks along {eye.Forward}");
        // For a unit vector, this range is a downward tilt of roughly 3 to 11.5 degrees.
        Assert.InRange(eye.Forward.Y, -0.2f, -0.05f);
        Assert.InRange(eye.Position.Y, 1.3f, 2.6f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void WheelsStandOnTheGroundUnderTheBodyAndCanTurn(int index)
    {
        using var host = new HeadlessHost();
        var d = BusCatalog.Get(index).Design;
        var bus = BusCatalog.Get(index).Build();
        var wheels = bus.Transform.GetChild(BusBuilder.WheelsIndex);
        Assert.Equal(4, wheels.ChildCount);

        // The hub caps face outward on both sides.
        var left = wheels.GetChild(0).GetChild(0);
        var right = wheels.GetChild(1).GetChild(0);
        // The cap is on the mesh's local +X side, so the left wheel's mesh has to be turned half
        // round for its Right to point to −X.
        Assert.True(left.Right.X < -0.99f && right.Right.X > 0.99f, "a hub cap faces into the bus");
        for (var i = 0; i < wheels.ChildCount; i++)
        {
            var w = wheels.GetChild(i);
            var mesh = w.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
            // Taken before the wheel is turned below, so the ground and width checks see it at
            // rest.
            var box = mesh.WorldBounds;

            // Its own object, centred on the hub: spinning it about X keeps the tyre on the ground.
            Assert.Equal(d.WheelRadius, w.Position.Y, 3);
            Assert.True(MathF.Abs(box.Min.Y) < 0.01f, $"{w.SceneObject.Name} floats or sinks: lowest point {box.Min.Y:0.000}");
            Assert.True(MathF.Abs(box.Max.X) <= d.Width * 0.5f && MathF.Abs(box.Min.X) <= d.Width * 0.5f, $"{w.SceneObject.Name} sticks out of the body");
            Assert.True(Vector3.Distance(box.Center, w.Position) < 0.1f);
            // Spins the wheel 73 degrees and steers it 20. A mesh set off its hub would swing up
            // or down here, while a centred one keeps its middle at the wheel's radius.
            w.LocalRotation = Engine.Mathematics.Rotation.Euler(73f, 20f, 0f);
            Assert.True(MathF.Abs(mesh.WorldBounds.Center.Y - d.WheelRadius) < 0.1f);
        }
    }

    /// <summary>Steering right turns the top of the cab's wheel to the right, about its column, and back.</summary>
    [Theory]
    [MemberData(nameof(Buses))]
    public void TheCabsSteeringWheelTurnsWithTheSteering(int index)
    {
        using var host = new HeadlessHost { FrameTime = 0.001 };
        var bus = BusCatalog.Get(index).Build();
        var wheel = HeadlessHost.FindUnder(bus, "SteeringWheel")!;
        var vehicle = bus.GetComponent<Hairpin.Game.Vehicle.VehicleController>()!;
        var eye = HeadlessHost.FindUnder(bus, "DriverEye")!.Transform.LocalPosition;
        // Follows a point 0.2 m from the hub towards the rim's top. Both helpers measure in the
        // bus's space, so any movement of the bus itself during the frames cancels out.
        Vector3 Top() => bus.Transform.InverseTransformPoint(wheel.Transform.TransformPoint(new Vector3(0f, 0f, 0.2f)));
        Vector3 Column() => Vector3.Normalize(bus.Transform.InverseTransformPoint(wheel.Transform.TransformPoint(Vector3.UnitY)) - wheel.Transform.LocalPosition);

        // One frame with no steering gives the rest position that all later positions are compared
        // with.
        host.RunFrame();
        var rest = Top();
        Assert.True(rest.Y > wheel.Transform.LocalPosition.Y && MathF.Abs(rest.X - eye.X) < 0.01f, $"the rim's top is not up in front of the driver: {rest}");
        Assert.True(Column().Y > 0.8f && Column().Z < -0.3f, $"the column does not lean back to the driver: {Column()}");

        // With 270 degrees at full lock, 0.1 turns the wheel 27 degrees and takes the top to the
        // steered side, while 1 takes it to the opposite side. The jumps between values also show
        // that each frame follows the current input without easing towards it.
        foreach (var steer in (ReadOnlySpan<float>)[0.1f, -0.1f, 1f, -1f])
        {
            vehicle.steerInput = steer;
            host.RunFrame();
            var top = Top();
            // The tracked point must stay 0.2 m from the hub, so the wheel turns about its centre
            // and neither shifts nor stretches.
            Assert.InRange(Vector3.Distance(wheel.Transform.LocalPosition, top), 0.19f, 0.21f);

            // A little steering starts the top that way; full lock is three quarters of a turn,
            // which leaves the top on the other side.
            var way = MathF.Abs(steer) < 0.5f ? MathF.Sign(steer) : -MathF.Sign(steer);
            Assert.True(MathF.Sign(top.X - rest.X) == way, $"steering {steer} took the rim's top from {rest} to {top}");
        }

        // A third of full steering is a quarter turn: the top points straight to the right.
        vehicle.steerInput = 1f / 3f;
        host.RunFrame();
        Assert.InRange(Top().X - wheel.Transform.LocalPosition.X, 0.19f, 0.21f);

        vehicle.steerInput = 0f;
        host.RunFrame();
        // Back at zero the top must meet its first position almost exactly, so no error builds up
        // over the turns.
        Assert.InRange(Vector3.Distance(Top(), rest), 0f, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void TheModelHasItsDesignsSizeInTheTriangleBudget(int index)
    {
        using var host = new HeadlessHost();
        var d = BusCatalog.Get(index).Design;
        var bus = BusCatalog.Get(index).Build();
        var triangles = 0;
        var box = default(Bounds?);
        // Inactive parts are included because the lamps start switched off yet still count towards
        // the budget.
        foreach (var r in bus.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Effects, lamp halos and the ground shade are not part of the solid model and would
            // distort its triangle count.
            if (BusEffects.IsEffect(r.SceneObject) || BusLamps.IsHalo(r.SceneObject) || BusGroundShadow.IsShade(r.SceneObject))
            {
                continue;
            }

            triangles += r.Mesh!.TriangleCount;
            // Only the body gives the box, so wheels and lamps cannot hide a body of the wrong
            // size.
            if (r.SceneObject.Transform == bus.Transform.GetChild(BusBuilder.BodyIndex))
            {
                box = r.WorldBounds;
            }
        }

        Assert.InRange(triangles, 1500, 4000);
        var size = box!.Value.Size;
        // The body may exceed its design by up to 0.8 m but never fall short of it: a 10 m design
        // allows 10 to 10.8 m.
        Assert.InRange(size.Z, d.Length, d.Length + 0.8f);
        Assert.InRange(size.X, d.Width, d.Width + 0.8f);
        // A roof rack raises the allowance above the design height from 0.4 m to 1.2 m.
        Assert.InRange(box.Value.Max.Y, d.Height, d.Height + (d.RoofRack ? 1.2f : 0.4f));
        // The lowest point must clear the ground by 5 cm and still reach down to the skirt's
        // height.
        Assert.InRange(box.Value.Min.Y, 0.05f, d.SkirtHeight);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void EveryMeshOfTheBusHasUnitNormalsMatchingItsWinding(int index)
    {
        using var host = new HeadlessHost();
        var bus = BusCatalog.Get(index).Build();
        foreach (var r in bus.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            MeshChecks.NormalsAreUnitAndAgreeWithWinding(r.Mesh!);
        }
    }

    [Fact]
    public void TheCatalogueListsFiveDifferentBusesWithRisingPricesTheFirstFree()
    {
        Assert.Equal(5, BusCatalog.Count);
        var prices = BusCatalog.Prices();
        Assert.Equal(0, prices[0]);
        for (var i = 1; i < prices.Length; i++)
        {
            // Strictly rising, so two buses at the same price fail.
            Assert.True(prices[i] > prices[i - 1], $"bus {i} costs no more than bus {i - 1}");
        }

        var lengths = new HashSet<float>();
        var names = new HashSet<string>();
        foreach (var e in BusCatalog.Entries)
        {
            lengths.Add(e.Design.Length);
            names.Add(e.DisplayName);
        }

        Assert.Equal(5, names.Count);
        // Five buses need only four different lengths, so one pair may share a length, whereas the
        // names must all differ.
        Assert.True(lengths.Count >= 4);
        Assert.Contains(BusCatalog.Entries, e => e.Design.RoofRack);
        Assert.Contains(BusCatalog.Entries, e => e.Design.HasUpperDeck);
    }

    [Fact]
    public void ACopyOfABusTemplateHasItsOwnLampsAndWheels()
    {
        using var host = new HeadlessHost();
        var template = BusCatalog.CityBus.Build();
        // Switched off before copying, so that only the copy is live in the frames that follow.
        // The copy is then switched on explicitly.
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);
        host.RunFrames(2);

        // The copy drives its own wheels, not the template's, once it is live.
        var vehicle = copy.GetComponent<Hairpin.Game.Vehicle.VehicleController>()!;
        Assert.True(vehicle.Enabled);
        Assert.Equal(4, vehicle.wheels.Count);
        // References inside the copied tree must point to the copy's own parts; one left on the
        // template would make the copy drive the wrong wheels.
        Assert.All(vehicle.wheels, w => Assert.True(w.wheelCollider!.Transform.IsChildOf(copy.Transform) && w.wheelTransform!.IsChildOf(copy.Transform)));

        var lamp = copy.Transform.GetChild(BusBuilder.LightsIndex).GetChild(0).SceneObject;
        lamp.SetActive(true);
        Assert.False(template.Transform.GetChild(BusBuilder.LightsIndex).GetChild(0).SceneObject.ActiveSelf);

        var list = new DrawList();
        // Looks along +Z from 20 m behind the bus, which brings the left tail lamp lit above into
        // view.
        var view = new CameraView(new Vector3(0f, 2f, -20f), Quaternion.Identity, 60f, 1.6f, 0.3f, 100f);
        RenderWorld.Of(host.Engine).Collect(view, Camera.AllLayers, list);
        var glowing = 0;
        for (var i = 0; i < list.Count; i++)
        {
            glowing += list[i].Material.Emissive ? 1 : 0;
        }

        // Exactly one emissive draw: the template is inactive and the copy's other lamps are still
        // off, so a second would mean a lamp had been lit elsewhere.
        Assert.Equal(1, glowing);
    }

    /// <summary>
    /// Keeps child order, which is what lets the contract test catch lamps that have swapped
    /// places.
    /// </summary>
    private static string[] Names(Transform t)
    {
        var names = new string[t.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = t.GetChild(i).SceneObject.Name;
        }

        return names;
    }
}
