/*
 * Each test fills the host's store first, then loads the test drive scene, runs two frames and
 * inspects the bus that the scene built. The bus is reached through the camera that follows it, so
 * the tests also show that the camera has a target. Scene lookups are static, which is why the
 * class joins the game state collection: xUnit does not run the tests of one collection in
 * parallel.
 */
using Hairpin.Content.Buses;
using Hairpin.Content.TestDrive;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// The test drive (--track) drives the bus selected in the garage, and the first bus when the stored
/// choice is no bus, with the player's sound-effects and headlamps settings.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TestDriveBusChoiceTests
{
    /// <summary>
    /// Stored index, expected index, and whether a warning is due. Null stores nothing and is
    /// quietly bus 0; -1 and 5 lie just outside the catalogue and fall back to bus 0 with a
    /// warning.
    /// </summary>
    public static TheoryData<int?, int, bool> Choices => new()
    {
        { null, 0, false },
        { 0, 0, false },
        { 2, 2, false },
        { 4, 4, false },
        { -1, 0, true },
        { 5, 0, true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheDriveTakesTheSelectedBus(int? stored, int expected, bool warned)
    {
        using var host = new HeadlessHost();
        if (stored is int index)
        {
            // Has to come before the scene is loaded, or the drive would be set up without the
            // choice.
            host.Engine.Store.SetInt("SelectedBus", index);
        }

        TestDriveScene.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(TestDriveScene.SceneName);
        host.RunFrames(2);

        var bus = SceneObject.FindComponent<VehicleCameraController>()!.target!.SceneObject;
        Assert.Equal("Bus " + BusCatalog.Get(expected).Design.Name, bus.Name);
        // The exact count also catches a warning on a valid choice and one that is logged twice.
        Assert.Equal(warned ? 1 : 0, host.Engine.Logger.Count("is not a bus of the catalogue", LogLevel.Warning));
    }

    /// <summary>
    /// The two rows set both settings on and both off, so a setting that is ignored fails in at
    /// least one of them.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 0, false, false)]
    public void TheDriveBusHasThePlayersSettings(int sfx, int headlamps, bool audible, bool lampsForced)
    {
        using var host = new HeadlessHost();
        host.Engine.Store.SetInt(PreferenceKeys.Sfx, sfx);
        host.Engine.Store.SetInt(Preferences.HeadlampsKey, headlamps);
        TestDriveScene.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(TestDriveScene.SceneName);
        host.RunFrames(2);

        var bus = SceneObject.FindComponent<VehicleCameraController>()!.target!.SceneObject;
        var prefs = bus.GetComponent<VehicleAudio>()!.prefs;
        Assert.NotNull(prefs);
        // Sound and lamps must share one preferences object; with two, a change made through one
        // could be missed by the other.
        Assert.Same(prefs, bus.GetComponent<VehicleLamps>()!.prefs);
        Assert.Equal(audible, prefs.GetSfxState() == 1);
        Assert.Equal(lampsForced, prefs.GetHeadlamps() == 1);
    }
}
