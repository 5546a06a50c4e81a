using System.Diagnostics;
using System.Globalization;
using Roadfire.Engine;
using Roadfire.Tests.Http;

namespace Roadfire.Bench;

/// <summary>
/// Download throughput of the engine's HTTP file download against curl, fetching the same file
/// from the same local server (nginx, then Kestrel in a process of its own) in the same run,
/// alternating.
/// Both write the file; the time is the transfer's own (curl's time_total, and send to done
/// for the engine). The engine also flushes the file to disk before renaming it into place, so
/// curl is timed twice: as it is, and followed by a flush of its file to disk ("sync FILE"),
/// which is the same durability.
/// Run: dotnet run -c Release --project bench -- --download-throughput [--size MB] [--runs N]
/// </summary>
public static class DownloadThroughput
{
    public static int Run(string[] args)
    {
        if (args.Length > 2 && args[1] == "--serve") return Serve(args[2]);
        var sizeMb = 512;
        var runs = 7;
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--size") sizeMb = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--runs") runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        var curl = new[] { "/usr/bin/curl", "/usr/local/bin/curl" }.FirstOrDefault(File.Exists);
        if (curl is null)
        {
            Console.Error.WriteLine("curl is needed for the comparison (apt-get install curl)");
            return 1;
        }
        var work = Path.Combine(Path.GetTempPath(), "roadfire-bench-download-" + Guid.NewGuid().ToString("N"));
        var root = Path.Combine(work, "served");
        Directory.CreateDirectory(root);
        try
        {
            WriteRandomFile(Path.Combine(root, "big.bin"), sizeMb);
            Console.WriteLine($"File: {sizeMb} MB; {runs} runs each, alternating; medians");
            var worst = double.MaxValue;
            using (var nginx = NginxServer.TryStart(root))
            {
                if (nginx is null) Console.WriteLine("nginx: not installed, skipped");
                else worst = Math.Min(worst, Compare("nginx", nginx.BaseUrl + "/big.bin", curl, work, sizeMb, runs));
            }
            // Kestrel in this process would share its thread pool with the download it serves.
            using (var kestrel = StartServerProcess(root, out var baseUrl))
                worst = Math.Min(worst, Compare("kestrel", baseUrl + "/big.bin", curl, work, sizeMb, runs));
            Console.WriteLine($"Lowest engine/curl ratio: {worst:0.00} (target at least 0.80)");
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    // The child side: serves a folder with Kestrel until its standard input closes.
    private static int Serve(string root)
    {
        using var server = TestFileServer.Start(root);
        Console.WriteLine(server.BaseUrl);
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    }

    private static IDisposable StartServerProcess(string root, out string baseUrl)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet run" the process is the dotnet host: name the assembly to run.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(DownloadThroughput).Assembly.Location);
        foreach (var a in new[] { "--download-throughput", "--serve", root }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        baseUrl = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the Kestrel process did not start");
        return new ServerProcess(p);
    }

    private static double Compare(string server, string url, string curl, string work, int sizeMb, int runs)
    {
        var curlTimes = new List<double>();
        var curlSyncTimes = new List<double>();
        var engineTimes = new List<double>();
        // Untimed rounds warm the server's cache, the connection pool and the JIT (whose tiers
        // reach the transfer loop's final code only after a few transfers).
        for (var w = 0; w < 3; w++)
        {
            CurlOnce(curl, url, Path.Combine(work, "curl.bin"));
            EngineOnce(url, Path.Combine(work, "engine.bin"));
        }
        for (var r = 0; r < runs; r++)
        {
            var curlTime = CurlOnce(curl, url, Path.Combine(work, "curl.bin"));
            curlTimes.Add(curlTime);
            curlSyncTimes.Add(curlTime + SyncOnce(Path.Combine(work, "curl.bin")));
            engineTimes.Add(EngineOnce(url, Path.Combine(work, "engine.bin")));
        }
        var c = Median(curlTimes);
        var cs = Median(curlSyncTimes);
        var e = Median(engineTimes);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-8} curl {1:0.000} s ({2:0} MB/s)   curl+flush {3:0.000} s ({4:0} MB/s)   engine {5:0.000} s ({6:0} MB/s)",
            server, c, sizeMb / c, cs, sizeMb / cs, e, sizeMb / e));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-8} throughput ratio engine/curl {1:0.00}   engine/(curl+flush) {2:0.00}", server, c / e, cs / e));
        return c / e;
    }

    private static double CurlOnce(string curl, string url, string output)
    {
        File.Delete(output);
        var psi = new ProcessStartInfo(curl) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-s", "-f", "-o", output, "-w", "%{time_total}", url }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"curl failed with {p.ExitCode}");
        return double.Parse(text.Trim(), CultureInfo.InvariantCulture);
    }

    // Seconds "sync FILE" takes to flush a file to disk.
    private static double SyncOnce(string file)
    {
        var clock = Stopwatch.StartNew();
        var psi = new ProcessStartInfo("sync") { UseShellExecute = false };
        psi.ArgumentList.Add(file);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return clock.Elapsed.TotalSeconds;
    }

    private static double EngineOnce(string url, string output)
    {
        File.Delete(output);
        var request = WebRequest.Get(url);
        request.DownloadToFile(output);
        var clock = Stopwatch.StartNew();
        request.Send();
        // The game polls once per frame; a millisecond's sleep stands in for the frame.
        while (!request.IsDone) Thread.Sleep(1);
        clock.Stop();
        if (request.Result != WebRequestResult.Success) throw new InvalidOperationException("engine download failed: " + request.Error);
        request.Dispose();
        return clock.Elapsed.TotalSeconds;
    }

    private static void WriteRandomFile(string path, int sizeMb)
    {
        var rng = new Random(5);
        var block = new byte[1 << 20];
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 20);
        for (var i = 0; i < sizeMb; i++)
        {
            rng.NextBytes(block);
            f.Write(block);
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    // Closing the child's input ends it; it is killed (by its id) only if it does not end.
    private sealed class ServerProcess(Process process) : IDisposable
    {
        public void Dispose()
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(5000)) process.Kill();
            process.Dispose();
        }
    }
}
