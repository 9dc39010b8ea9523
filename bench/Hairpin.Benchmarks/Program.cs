using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

// Run all:   dotnet run -c Release --project bench/Hairpin.Benchmarks -- --filter '*'
// Smoke run: dotnet run -c Release --project bench/Hairpin.Benchmarks -- --filter '*' --job dry
// Window frame against bare raylib (under a display): ... -- --garage-frame [--quality low|high]
// Driving window frame (under a display):              ... -- --drive-frame [--quality low|high] [--scene NAME]
if (args.Contains(Hairpin.Benchmarks.DriveWindowFrame.Switch))
{
    return Hairpin.Benchmarks.DriveWindowFrame.Run(args);
}

if (args.Contains(Hairpin.Benchmarks.GarageWindowFrame.Switch))
{
    return Hairpin.Benchmarks.GarageWindowFrame.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance);
return 0;
