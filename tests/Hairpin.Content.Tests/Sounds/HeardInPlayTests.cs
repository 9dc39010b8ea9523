/*
 * Plays the game on a headless host and measures what the listener hears, by rendering chosen
 * sources through a mixer of its own. Each loudness check takes two readings of the same moment,
 * with the AudioListener enabled and then disabled; the second, flat one is the reference. Heard
 * does the rendering, Db turns a pair of readings into decibels, and AssertOneListenerOn checks
 * which camera carries the listener. The listener must be switched on again after a flat reading,
 * or later readings would be flat too.
 */
using System.Globalization;
using System.Numerics;
using Hairpin.Content.Levels;
using Hairpin.Content.TestDrive;
using Hairpin.Content.Tests.Autopilot;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;
using Xunit.Abstractions;

namespace Hairpin.Content.Tests.Sounds;

/// <summary>
/// The real game played from home, heard through the mixer the sound device plays: where the
/// listener is in the menus and in each camera view, the waterfalls of level 2 by distance and
/// side, and the bus from its chase camera and its cab against the same sounds played flat.
/// </summary>
[Collection(GameStateGroup.Name)]
public sealed class HeardInPlayTests(ITestOutputHelper output)
{
    private const int Rate = 22050;

    /// <summary>Where the bus stands against level 2's first waterfall, and on which side of it the fall should be heard.</summary>
    public static readonly (string Name, float Along, bool Turned, int Side)[] Places =
    [
        ("beside, driving on", 0f, false, -1),
        ("beside, turned round", 0f, true, 1),
        ("1200 m back down the road", -1210f, false, 0),
    ];

    [Fact]
    public void AWaterfallIsLoudBesideTheBusOnItsSideAndSilentFarFromIt()
    {
        using var game = new GameFromHome();
        game.Prefs.SetRouteUnlockState(2, 6, true);
        game.OpenRoute(2, 6);
        var def = LevelCatalog.Get(2)!;
        var fall = def.Data.Waterfalls[0];
        var falls = SceneObject.FindAllWithTag(LevelBuilder.WaterfallTag).Select(w => w.GetComponentInChildren<AudioSource>()!).ToArray();
        Assert.NotEmpty(falls);
        Assert.True(game.Host.RunUntil(() => SceneObject.Find("EngineStartButton") is not null || SceneObject.Find("SteeringButton") is not null, maxSeconds: 10), "the route never started");
        Assert.All(falls, f => Assert.True(f.IsPlaying, "a waterfall is silent with sound effects on"));
        var camera = SceneObject.FindWithTag("MainCamera")!;
        var ear = camera.GetComponent<AudioListener>()!;

        foreach (var (name, along, turned, side) in Places)
        {
            // IndexAt turns a distance along the road into a point of the line; -1210 lies that
            // far before the fall.
            var i = def.Line.IndexAt(fall.At!.Value + along);
            // The bus stands in the middle of its half of the road: with a HalfWidth of 4 it is at
            // +2 driving on and -2 turned round, the same side as seen by the driver.
            var lane = (turned ? -1f : 1f) * def.HalfWidth * 0.5f;
            var heading = def.Line.Headings[i] + (turned ? 180f : 0f);
            game.Bus.GetComponent<RigidBody>()!.Teleport(def.SurfacePoint(i, lane) + new Vector3(0f, 0.3f, 0f), Rotation.Euler(0f, heading, 0f));
            // The camera is started afresh after the jump and given three seconds to settle, as
            // the listener sits on it and hears distance and side from there.
            camera.GetComponent<VehicleCameraController>()!.GameStart();
            game.Host.RunSeconds(3.0);

            // The nearest fall alone: the falls play one clip in step, so together they add up.
            var bus = game.Bus.Transform.Position;
            var nearest = falls.MinBy(f => Vector3.Distance(f.HeardAt, bus))!;
            // Far away, silence has to hold for the falls together; beside the bus only the
            // nearest is kept, so that its side can be told.
            var heard = Heard(game, s => side == 0 ? falls.Contains(s) : s == nearest);
            ear.Enabled = false;
            var flat = Heard(game, s => side == 0 ? falls.Contains(s) : s == nearest);
            ear.Enabled = true;
            // Positive means louder on the left: 0.02 against 0.01 gives about +6 dB. Far away
            // both may be zero and this is not a number, but there it is only printed.
            var towards = 20 * Math.Log10(heard.Left / heard.Right);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: rms left {heard.Left:0.0000} right {heard.Right:0.0000} ({towards:+0.0;-0.0} dB to the left), flat {flat.Left:0.0000}; bus {Vector3.Distance(bus, nearest.HeardAt):0} m from the nearest fall, camera {Vector3.Distance(camera.Transform.Position, nearest.HeardAt):0} m"));
            // Without this, the silence asked for far away would also pass if the falls had
            // stopped playing.
            Assert.True(flat.Left > 0.01, $"{name}: the waterfalls make no sound to hear (flat rms {flat.Left})");
            if (side == 0)
            {
                Assert.True(heard.Left < 1e-5 && heard.Right < 1e-5, $"{name}: a waterfall is heard ({heard.Left}, {heard.Right})");
                continue;
            }

            Assert.True(heard.Mean > 0.5 * flat.Mean, $"{name}: the waterfall is faint beside the bus ({heard.Mean:0.0000} against {flat.Mean:0.0000} flat)");
            // One test serves both sides: for left (-1) a reading of +3 gives -3 and passes, for
            // right (1) it takes a reading of -3.
            Assert.True(side * towards < -1.5, $"{name}: the waterfall should be {(side < 0 ? "left" : "right")}, heard {towards:+0.0;-0.0} dB to the left");
        }
    }

    [Fact]
    public void OneListenerIsHeardFromInEveryViewAndTheBusIsAsLoudAsFlatFromTheChaseCameraAndTheCab()
    {
        using var game = new GameFromHome();
        var audio = game.Host.Engine.Audio;
        Assert.True(game.Host.RunUntil(() => SceneObject.Find("PlayButton") is not null, maxSeconds: 10));
        AssertOneListenerOn("GarageCamera", audio);

        game.OpenRoute(1, 1);
        game.ChooseWheelAndStartEngine();
        var camera = SceneObject.FindWithTag("MainCamera")!;
        var follow = camera.GetComponent<VehicleCameraController>()!;
        var ear = camera.GetComponent<AudioListener>()!;
        var busAudio = game.Bus.GetComponent<VehicleAudio>()!;
        var engine = busAudio.engine.audioSource!;
        // Index 5 is the horn in the manager's list of cues.
        var horn = GameManager.Instance.audioSources[5];
        game.Pilot.Engage();
        game.Host.RunSeconds(2.0);

        // The chase, the HUD's camera button to the cab and back, then the camera key on to the orbit view.
        var views = new (Action? Change, VehicleCameraController.Mode View)[]
        {
            (null, VehicleCameraController.Mode.SmoothFollow),
            (game.Hud.PressCamera, VehicleCameraController.Mode.Fixed),
            (game.Hud.PressCamera, VehicleCameraController.Mode.SmoothFollow),
            (() => game.Host.TapKey(Key.C), VehicleCameraController.Mode.MouseOrbit),
        };
        foreach (var (change, view) in views)
        {
            change?.Invoke();
            game.Host.RunSeconds(1.0);
            Assert.Equal(view, follow.mode);
            AssertOneListenerOn("MainCamera", audio);
            if (view == VehicleCameraController.Mode.MouseOrbit)
            {
                continue;
            }

            var worst = 0.0;
            for (var k = 0; k < 6; k++)
            {
                game.Host.RunSeconds(0.5);
                // The horn sounds in the fourth of six half-second steps; the frame after the
                // press lets it start before it is measured.
                if (k == 3)
                {
                    game.Hud.PressHorn();
                    game.Host.RunFrame();
                    Assert.True(horn.IsPlaying, "the horn did not sound");
                    var hornDb = Db(game, ear, s => s == horn);
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{view}: horn {hornDb:+0.00;-0.00} dB against flat"));
                    Assert.InRange(hornDb, -2.0, 2.0);
                }

                var db = Db(game, ear, s => s == engine);
                // Keeps the reading furthest from zero with its sign: +0.5, -1.2 and +0.8 leave
                // -1.2.
                worst = Math.Abs(db) > Math.Abs(worst) ? db : worst;
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{view}: engine at most {worst:+0.00;-0.00} dB against flat over 3 s at up to {game.Bus.speed * 3.6f:0} km/h, camera {Vector3.Distance(camera.Transform.Position, game.Bus.Transform.Position):0.0} m from the bus"));
            // Two decibels either way is a factor of about 0.79 to 1.26.
            Assert.InRange(worst, -2.0, 2.0);
        }
    }

    [Fact]
    public void TheTestDriveIsHeardFromItsCamera()
    {
        using var host = new HeadlessHost();
        TestDriveScene.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(TestDriveScene.SceneName);
        host.RunFrames(3);

        AssertOneListenerOn("MainCamera", host.Engine.Audio);
    }

    private static void AssertOneListenerOn(string cameraTag, AudioSystem audio)
    {
        // The scene and the audio system are asked separately, so a switched-off listener still
        // registered, or a live one not registered, fails.
        var live = SceneObject.FindComponents<AudioListener>().Where(l => l.IsActiveAndEnabled).ToArray();
        Assert.Single(live);
        Assert.Single(audio.Listeners);
        Assert.Same(live[0], audio.Listener);
        Assert.Equal(cameraTag, live[0].SceneObject.Tag);
    }

    /// <summary>The level of the kept sources heard from the listener against the same moment played flat, in dB.</summary>
    private static double Db(GameFromHome game, AudioListener ear, Func<AudioSource, bool> keep)
    {
        // No frame runs between the two readings, so they differ by the listener alone.
        var heard = Heard(game, keep);
        ear.Enabled = false;
        var flat = Heard(game, keep);
        ear.Enabled = true;
        Assert.True(flat.Mean > 1e-3, "nothing to hear");
        return 20 * Math.Log10(heard.Mean / flat.Mean);
    }

    /// <summary>A quarter second of the kept sources alone, as they stand, through a fresh mixer: rms of each channel.</summary>
    private static Level Heard(GameFromHome game, Func<AudioSource, bool> keep)
    {
        var audio = game.Host.Engine.Audio;
        // Sources already muted are left out, so undoing the mutes below does not switch on one
        // the game had silenced. ToList fixes the choice before Mute changes, which the filter
        // itself reads.
        var muted = audio.Sources.Where(s => !s.Mute && !keep(s)).ToList();
        muted.ForEach(s => s.Mute = true);
        var mixer = new AudioMixer(Rate);
        // Capture must come while the others are muted; the mutes are then lifted before Render,
        // and the game's sources end as they began.
        mixer.Capture(audio);
        muted.ForEach(s => s.Mute = false);
        // Left and right samples alternate: 22050 / 4 is 5512 pairs in whole numbers, so the block
        // holds 11024 floats.
        var block = new float[2 * (Rate / 4)];
        mixer.Render(block);
        double left = 0, right = 0;
        for (var i = 0; i < block.Length; i += 2)
        {
            left += block[i] * (double)block[i];
            right += block[i + 1] * (double)block[i + 1];
        }

        // Each channel has half the block's samples, so the mean square is the sum times 2 over
        // the length.
        return new Level(Math.Sqrt(left * 2 / block.Length), Math.Sqrt(right * 2 / block.Length));
    }

    private readonly record struct Level(double Left, double Right)
    {
        public double Mean => 0.5 * (Left + Right);
    }
}
