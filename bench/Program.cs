using BenchmarkDotNet.Running;

// Benchmarks of the engine and the game; pick one with --filter.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
