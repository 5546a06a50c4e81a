using BenchmarkDotNet.Running;
using Roadfire.Bench;

// Benchmarks of the engine and the game; pick one with --filter (add --inProcess for a quick run).
// --download-throughput compares the engine's HTTP download with curl on a local server.
if (args.Length > 0 && args[0] == "--download-throughput") return DownloadThroughput.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
