using BenchmarkDotNet.Running;
using Roadfire.Bench;

// Benchmarks of the engine and the game; pick one with --filter (add --inProcess for a quick run).
// --download-throughput compares the engine's HTTP download with curl on a local server.
if (args.Length > 0 && args[0] == "--download-throughput") return DownloadThroughput.Run(args);
// --heavy-stage times every frame of the heavy stage on its own: mean, p99, bytes per frame, collections.
if (args.Length > 0 && args[0] == "--heavy-stage") return HeavyStageRun.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
