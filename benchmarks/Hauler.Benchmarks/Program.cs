using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project benchmarks/Hauler.Benchmarks -- --filter '*'
// or count one benchmark's instructions with --count (see CountRun).
if (!Hauler.Benchmarks.CountRun.TryRun(args))
    BenchmarkSwitcher.FromAssembly(typeof(Hauler.Benchmarks.SplashBenchmarks).Assembly).Run(args);
