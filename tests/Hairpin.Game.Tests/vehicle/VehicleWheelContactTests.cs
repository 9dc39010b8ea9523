using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// The city bus over the test track's bump strip (each bump's ramps and top are separate mesh
/// triangles, so the wheels cross mesh edges every few tenths of a metre) at about 36 km/h. The
/// wheel contacts the vehicle works with are the ground under each wheel as the bus stands at
/// its step, never the point the physics found a step earlier, 0.2 m behind, and never under
/// the road's surface.
/// </summary>
public sealed class VehicleWheelContactTests
{
    public static TheoryData<bool, bool> Corrections => new()
    {
        { false, true },  // the vehicle's contacts: under the wheels now
        { true, false },  // the last step's contacts, as the physics found them: a step behind
    };

    [Theory]
    [MemberData(nameof(Corrections))]
    public void OverMeshEdgesTheWheelContactsLieUnderTheWheelsOnTheSurface(bool correctionOff, bool underTheWheel)
    {
        using var drive = new DrivenBus(pose: new TrackPose(TestTrackSpots.Bumps.Position + new Vector3(0f, 0f, -55f), TestTrackSpots.Bumps.Rotation));
        var vehicle = drive.Vehicle;
        vehicle.disableWheelHitCorrection = correctionOff;
        Assert.True(drive.DriveUntil(() => vehicle.speed > 10f, maxSeconds: 30), "the bus never reached 36 km/h");
        drive.Hud.PressGas(false);

        var worstAside = 0f;
        var worstBelow = 0f;
        var contacts = 0;
        var bumpContacts = 0;
        var steps = 0;
        Assert.True(drive.Host.RunUntil(
            () =>
            {
                steps++;
                foreach (var wd in vehicle.wheelData)
                {
                    if (!wd.grounded)
                    {
                        continue;
                    }

                    // Off the suspension's line, as the wheel stood when the vehicle stepped.
                    var up = wd.transform.Up;
                    var d = wd.hit.Point - wd.origin;
                    var aside = (d - (up * Vector3.Dot(d, up))).Length();
                    worstAside = MathF.Max(worstAside, aside);

                    // Under the surface: a ray from above the contact finds the road higher up.
                    if (Physics.Raycast(wd.hit.Point + new Vector3(0.0137f, 1f, 0.0191f), -Vector3.UnitY, out var ground, 2f))
                    {
                        worstBelow = MathF.Max(worstBelow, ground.Point.Y - wd.hit.Point.Y);
                    }

                    contacts++;
                    if (TestTrackGeometry.BumpProfile(wd.hit.Point.Z) > 0f)
                    {
                        bumpContacts++;
                    }
                }

                return steps >= 250;
            },
            maxSeconds: 10));

        Assert.True(contacts > 600 && bumpContacts > 40, $"{contacts} contacts, {bumpContacts} on the bumps: the bus did not cross the strip");
        if (underTheWheel)
        {
            Assert.True(worstAside < 0.03f, $"a contact lay {worstAside:0.000} m off its wheel's suspension");
            Assert.True(worstBelow < 0.01f, $"a contact lay {worstBelow:0.000} m under the road's surface");
        }
        else
        {
            Assert.True(worstAside > 0.1f, $"the last step's contacts stayed within {worstAside:0.000} m of the wheels: this drive shows nothing");
        }
    }
}
