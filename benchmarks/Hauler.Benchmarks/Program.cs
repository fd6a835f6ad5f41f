using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project benchmarks/Hauler.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Hauler.Benchmarks.SplashBenchmarks).Assembly).Run(args);
