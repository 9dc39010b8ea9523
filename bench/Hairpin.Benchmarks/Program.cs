using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

// Run all:   dotnet run -c Release --project bench/Hairpin.Benchmarks -- --filter '*'
// Smoke run: dotnet run -c Release --project bench/Hairpin.Benchmarks -- --filter '*' --job dry
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance);
