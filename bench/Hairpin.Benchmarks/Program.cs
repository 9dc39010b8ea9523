using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

// Run all:   dotnet run -c Release --project bench/Hairpin.Benchmarks -- --filter '*'
// Smoke run: dotnet run -c Release --project bench/Hairpin.Benchmarks -- --filter '*' --job dry
// Window frame against bare raylib (under a display): ... -- --garage-frame [--quality low|high]
// A run's frame with the HUD against it hidden (under a display): ... -- --hud-frame [Tilt|Arrows|Wheel]
// Forty walking passengers in a window frame (under a display): ... -- --crowd-frame
// Driving window frame (under a display):              ... -- --drive-frame [--quality low|high] [--scene NAME]
if (args.Contains(Hairpin.Benchmarks.DriveWindowFrame.Switch))
{
    return Hairpin.Benchmarks.DriveWindowFrame.Run(args);
}

// A level's driving frame along routes 1 and 8 (under a display): ... -- --level-frame [--quality low|high] [--level N] [--route R] [--breakdown]
if (args.Contains(Hairpin.Benchmarks.LevelWindowFrame.Switch))
{
    return Hairpin.Benchmarks.LevelWindowFrame.Run(args);
}

// A fresh published game's start and first visit of the menus (under a display): ... -- --first-visit [--binary PATH]
if (args.Contains(Hairpin.Benchmarks.FirstVisit.Switch))
{
    return Hairpin.Benchmarks.FirstVisit.Run(args);
}

// Cold builds in fresh processes, precompiled as the game ships beside as built: ... -- --cold-builds [--starts N]
if (args.Contains(Hairpin.Benchmarks.ColdBuildsPublished.OneSwitch))
{
    return Hairpin.Benchmarks.ColdBuildsPublished.RunOneHere(args);
}

if (args.Contains(Hairpin.Benchmarks.ColdBuildsPublished.Switch))
{
    return Hairpin.Benchmarks.ColdBuildsPublished.Run(args);
}

// Soak, route after route headless for MINUTES (60 if not given): ... -- --soak [MINUTES]
if (args.Contains(Hairpin.Benchmarks.Soak.Switch))
{
    return Hairpin.Benchmarks.Soak.Run(args);
}

// Where a bus's physics step goes, by stopwatch, on the test track and each level: ... -- --physics-profile
if (args.Contains(Hairpin.Benchmarks.PhysicsStepProfile.Switch))
{
    return Hairpin.Benchmarks.PhysicsStepProfile.Run(args);
}

// Only the physics steps of N buses (or the bare world's with "bare") for S seconds, for a profiler: ... -- --physics-loop [N] [S] [bare]
if (args.Contains(Hairpin.Benchmarks.PhysicsLoop.Switch))
{
    return Hairpin.Benchmarks.PhysicsLoop.Run(args);
}

// The physics benchmarks' ratios from alternating blocks of both sides, robust to load swings: ... -- --physics-ratio
if (args.Contains(Hairpin.Benchmarks.PhysicsRatio.Switch))
{
    return Hairpin.Benchmarks.PhysicsRatio.Run(args);
}

// Autopilot route speed headless, per level, as a factor of real time: ... -- --route-speed [ROUTE]
if (args.Contains(Hairpin.Benchmarks.RouteSpeed.Switch))
{
    return Hairpin.Benchmarks.RouteSpeed.Run(args);
}

if (args.Contains(Hairpin.Benchmarks.GarageWindowFrame.Switch))
{
    return Hairpin.Benchmarks.GarageWindowFrame.Run(args);
}

if (args.Contains(Hairpin.Benchmarks.HudWindowFrame.Switch))
{
    return Hairpin.Benchmarks.HudWindowFrame.Run(args);
}

if (args.Contains(Hairpin.Benchmarks.CrowdWindowFrame.Switch))
{
    return Hairpin.Benchmarks.CrowdWindowFrame.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance);
return 0;
