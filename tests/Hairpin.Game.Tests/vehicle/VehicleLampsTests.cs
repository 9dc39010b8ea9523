/*
 * Works a bus through its on-screen controls and reads the lamp objects to see which are lit. Lamp
 * fetches a lamp by its index under the bus's lights child (0 and 1 brake, 2 left and 3 right
 * indicator, named constants for reverse and head lamps), and Glows decides whether it is visibly
 * lit. The tests set controls or scene conditions, run frames so that the change reaches the
 * lamps, then look. Sharing a test collection keeps this class from running in parallel with the
 * others in it.
 */
using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>A catalogue bus's lamps in the scene's state: what glows while braking, reversing, signalling and in a dim level.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleLampsTests
{
    private static SceneObject Lamp(DrivenBus d, int i) => d.Bus.Transform.GetChild(VehicleStandardInput.LightsChild).GetChild(i).SceneObject;

    // Lit: active in the scene, drawn with an emissive material, its halo drawn too.
    private static bool Glows(SceneObject lamp)
    {
        var r = lamp.GetComponent<MeshRenderer>();
        var halo = lamp.Transform.Find(VehicleLamps.HaloName);
        return lamp.ActiveInHierarchy && r is not null && r.SharedMaterials.All(m => m.Emissive)
            && halo is not null && halo.SceneObject.ActiveInHierarchy && halo.SceneObject.GetComponent<MeshRenderer>() is not null;
    }

    [Fact]
    public void TheBrakeLightsGlowWhileBrakingAndGoOutWithTheGas()
    {
        using var d = new DrivenBus();
        d.Drive(2, gas: true);
        Assert.False(Glows(Lamp(d, 0)) || Glows(Lamp(d, 1)));

        d.Hud.PressGas(false);
        d.Hud.PressBrake(true);
        d.Host.RunFrames(2);
        Assert.True(Glows(Lamp(d, 0)) && Glows(Lamp(d, 1)));

        d.Hud.PressBrake(false);
        d.Drive(0.5, gas: true);
        Assert.False(Glows(Lamp(d, 0)) || Glows(Lamp(d, 1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnIndicatorBlinksAtTheInputsRateAndTheOtherStaysDark(bool leftSide)
    {
        using var d = new DrivenBus();
        var lamp = Lamp(d, leftSide ? 2 : 3);
        var other = Lamp(d, leftSide ? 3 : 2);
        if (leftSide)
        {
            d.Hud.SignalLeft(true);
        }
        else
        {
            d.Hud.SignalRight(true);
        }

        // Record the game time of every change over three seconds.
        var changes = new List<float>();
        var was = lamp.ActiveSelf;
        var otherLit = false;
        for (var f = 0; f < 150; f++)
        {
            d.Host.RunFrame();
            otherLit |= other.ActiveSelf;
            if (lamp.ActiveSelf != was)
            {
                was = lamp.ActiveSelf;
                changes.Add(f * DrivenBus.Step);
                // ActiveSelf only shows the switch; at each change the whole lamp, material and
                // halo included, must agree with it.
                Assert.Equal(was, Glows(lamp));
            }
        }

        Assert.False(otherLit);
        Assert.InRange(changes.Count, 8, 9);
        for (var i = 1; i < changes.Count; i++)
        {
            // Changes are seen only once a frame, so a measured gap can be one step off either
            // way; the extra 0.001 s absorbs float rounding. The loop starts at 1, so the time to
            // the first change isn't checked.
            Assert.InRange(changes[i] - changes[i - 1], VehicleStandardInput.BlinkInterval - DrivenBus.Step - 0.001f, VehicleStandardInput.BlinkInterval + DrivenBus.Step + 0.001f);
        }
    }

    [Fact]
    public void TheReverseLampsGlowOnlyWhileBackingUp()
    {
        using var d = new DrivenBus();
        var lamps = d.Bus.GetComponent<VehicleLamps>()!;
        d.Drive(1, gas: true);
        Assert.False(Glows(Lamp(d, VehicleLamps.ReverseLeft)) || lamps.Reversing);

        // The bus goes a second without gas before the direction changes, and the two seconds of
        // gas afterwards give it time to lose its forward speed and back up.
        d.Drive(1, gas: false);
        d.Hud.SelectDirection(false);
        d.Drive(2, gas: true);
        Assert.True(Glows(Lamp(d, VehicleLamps.ReverseLeft)) && Glows(Lamp(d, VehicleLamps.ReverseLeft + 1)));

        d.Hud.SelectDirection(true);
        d.Drive(1.5, gas: false);
        Assert.False(Glows(Lamp(d, VehicleLamps.ReverseLeft)) || Glows(Lamp(d, VehicleLamps.ReverseLeft + 1)));
    }

    /// <summary>Forced by the setting, a dim level, the quality level; headlamps lit, their light on the road.</summary>
    public static TheoryData<bool, bool, int, bool, bool> Headlamps => new()
    {
        { false, false, QualitySettings.High, false, false },
        { true, false, QualitySettings.High, true, true },
        { false, true, QualitySettings.High, true, true },
        { false, true, QualitySettings.Low, true, false },
        { true, true, QualitySettings.Low, true, false },
    };

    [Theory]
    [MemberData(nameof(Headlamps))]
    public void TheHeadlampsAreOnInADimLevelOrWhenForced(bool forced, bool dim, int quality, bool lit, bool beam)
    {
        // The quality level is static and outlives the test, so it is put back in finally even if
        // an assert fails. The bus is disposed before that, as its using sits inside the try.
        var was = QualitySettings.Level;
        try
        {
            QualitySettings.Level = quality;
            using var d = new DrivenBus();
            var prefs = new SceneObject("Preferences").AddComponent<Preferences>();
            prefs.SetHeadlamps(forced ? 1 : 0);
            d.Bus.GetComponent<VehicleLamps>()!.prefs = prefs;
            if (dim)
            {
                // The component alone marks the level as dim. The 31 frames that follow, at 0.02 s
                // each, make 0.62 s, long enough for one look at that rate.
                new SceneObject("Environment").AddComponent<DimLight>();
            }

            // A dim level's mark is looked for about twice a second.
            d.Host.RunFrames(31);
            for (var i = VehicleLamps.HeadLampLeft; i < VehicleLamps.HeadLampLeft + 2; i++)
            {
                var lamp = Lamp(d, i);
                Assert.Equal(lit, Glows(lamp));
                // The beam object has to exist even in rows that expect no beam, since the result
                // of Find is used at once; at low quality the lamp glows with its beam off.
                var light = lamp.Transform.Find(VehicleLamps.BeamName)!.SceneObject;
                Assert.Equal(beam, light.ActiveInHierarchy && light.GetComponent<Light>() is { Type: LightType.Point });
            }
        }
        finally
        {
            QualitySettings.Level = was;
        }
    }

    [Fact]
    public void ALitLampsHaloFacesTheCamera()
    {
        using var d = new DrivenBus();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Rotation = Rotation.Euler(12f, 200f, 0f);
        d.Hud.PressBrake(true);
        d.Host.RunFrames(2);
        var halo = Lamp(d, 0).Transform.Find(VehicleLamps.HaloName)!;
        // A quaternion and its negative are the same rotation, so a dot product near 1 or -1 will
        // do; 0.9999 allows about 1.6° between the two.
        Assert.True(Quaternion.Dot(halo.Rotation, camera.Transform.Rotation) is > 0.9999f or < -0.9999f);
    }
}
