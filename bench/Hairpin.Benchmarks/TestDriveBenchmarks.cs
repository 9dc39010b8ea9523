using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hairpin.Content.TestDrive;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Game.Vehicle;

namespace Hairpin.Benchmarks;

/// <summary>
/// The test drive on the headless host, gas and right steering held (the bus circles on the
/// apron): frames with the chase view and with the orbit view following, against the same
/// frames with the camera switched off. Allocation per frame must be 0 B in all three. Sixty
/// iterations of 6000 frames each keep the error (half the 99.9 % interval) under a tenth of the mean.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 60)]
public class TestDriveBenchmarks
{
    private const int Frames = 6000;

    private HeadlessHost host = null!;
    private VehicleCameraController camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost { FrameTime = 1.0 / 60.0 };
        TestDriveScene.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(TestDriveScene.SceneName);
        host.PressKey(Key.Up);
        host.PressKey(Key.Right);
        host.RunFrames(600);
        camera = SceneObject.FindComponent<VehicleCameraController>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void CameraOff() => Run(enabled: false, VehicleCameraController.Mode.SmoothFollow);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void ChaseView() => Run(enabled: true, VehicleCameraController.Mode.SmoothFollow);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void OrbitView() => Run(enabled: true, VehicleCameraController.Mode.MouseOrbit);

    private void Run(bool enabled, VehicleCameraController.Mode mode)
    {
        camera.Enabled = enabled;
        camera.mode = mode;
        host.RunFrames(Frames);
    }
}
