using BenchmarkDotNet.Running;

// Benchmarks of the engine and the game; pick one with --filter (add --inProcess for a quick run).
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
