using Hairpin.Content.Buses;
using Hairpin.Engine.Objects;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// A bus on the test track in a headless engine that runs one physics step per frame, with
/// scripted inputs written before each step and the path recorded after it: the test bus, or a
/// catalogue bus by its design's name (<see cref="Buses"/> lists them all for a table of cases).
/// </summary>
internal sealed class BusDrive : IDisposable
{
    public const float Step = 0.02f;

    public BusDrive(TrackPose spot, BusTuning? tuning = null, Action<SceneObject>? beforeActivation = null)
        : this(spot, TestBus.Name, tuning, beforeActivation)
    {
    }

    public BusDrive(TrackPose spot, string bus, BusTuning? tuning = null, Action<SceneObject>? beforeActivation = null)
    {
        // These drives write the vehicle's inputs themselves: the player's input stays out.
        var scripted = beforeActivation;
        beforeActivation = b =>
        {
            b.GetComponent<VehicleStandardInput>()!.Enabled = false;
            scripted?.Invoke(b);
        };
        Host = new HeadlessHost { FrameTime = Step };
        TestTrack.Register(Host.Engine.SceneRegistry);
        Host.Engine.SceneRegistry.Load(TestTrack.SceneName);
        Host.RunFrame();
        if (bus == TestBus.Name)
        {
            Tuning = tuning ?? TestBusTuning.CityBus;
            Bus = TestBus.Build(spot, Tuning, beforeActivation);
        }
        else
        {
            var entry = BusCatalog.Entries.Single(e => e.Design.Name == bus);
            Tuning = tuning ?? entry.Tuning;
            Bus = BusBuilder.Build("Bus " + bus, Tuning, entry.Design, null, b =>
            {
                b.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
                beforeActivation?.Invoke(b);
            });
        }

        Vehicle = Bus.GetComponent<VehicleController>()!;
        Body = Bus.GetComponent<RigidBody>()!;
    }

    /// <summary>The test bus and the five buses of the catalogue.</summary>
    public static TheoryData<string> Buses
    {
        get
        {
            var data = new TheoryData<string> { TestBus.Name };
            foreach (var e in BusCatalog.Entries)
            {
                data.Add(e.Design.Name);
            }

            return data;
        }
    }

    public BusTuning Tuning { get; }

    public HeadlessHost Host { get; }

    public SceneObject Bus { get; }

    public VehicleController Vehicle { get; }

    public RigidBody Body { get; }

    public Logger Log => Host.Engine.Logger;

    public List<DriveSample> Samples { get; } = new();

    /// <summary>Marks shown on the plot: a time and what happened then.</summary>
    public List<(float Time, string Label)> Events { get; } = new();

    public float Time => Samples.Count == 0 ? 0f : Samples[^1].Time;

    public float SpeedKmh => Vehicle.speed * 3.6f;

    /// <summary>A steady foot on the pedals holding a speed (throttle by the error and its sum, brake when well over), and fixed steering.</summary>
    public static Action<VehicleController> Cruise(float speed, float steer = 0f)
    {
        var sum = 0f;
        return v =>
        {
            var error = speed - v.speed;
            if (MathF.Abs(error) < 1f)
            {
                sum = Math.Clamp(sum + (error * Step), -2f, 2f);
            }

            v.throttleInput = Math.Clamp((error * 0.8f) + (sum * 0.5f), 0f, 1f);
            v.brakeInput = error < -0.5f ? Math.Clamp(-error * 0.3f, 0f, 1f) : 0f;
            v.steerInput = steer;
        };
    }

    public void Run(float seconds, Action<VehicleController>? control = null)
    {
        var steps = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < steps; i++)
        {
            StepOnce(control);
        }
    }

    /// <summary>Runs until the condition holds after a step; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds, Action<VehicleController>? control = null)
    {
        var steps = (int)MathF.Round(maxSeconds / Step);
        for (var i = 0; i < steps; i++)
        {
            StepOnce(control);
            if (done())
            {
                return true;
            }
        }

        return false;
    }

    public void Mark(string label) => Events.Add((Time, label));

    /// <summary>Writes the drive's plot (speed over time, path from above) to test-output/vehicle.</summary>
    public void Plot(string name, string title) => TrajectoryPlot.Write(name, title, Samples, Events);

    public void Dispose() => Host.Dispose();

    private void StepOnce(Action<VehicleController>? control)
    {
        control?.Invoke(Vehicle);
        Host.RunFrame();
        var t = Bus.Transform;
        Samples.Add(new DriveSample((float)Host.Engine.Clock.FrameTime, t.Position, Vehicle.speed, Rotation.Heading(t.Forward)));
    }
}
