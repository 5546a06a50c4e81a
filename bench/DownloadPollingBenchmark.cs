using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Http;
using Roadfire.Content;
using Roadfire.Content.UI;
using Roadfire.Engine;
using Roadfire.Game.Download;
using Roadfire.Tests.Http;

namespace Roadfire.Bench;

/// <summary>
/// One frame while downloads are in flight: the queued manager and the bonus content screen
/// (single download, screen, offer) each polling a transfer that the local server holds open.
/// Reported per frame: time and bytes allocated (steady state).
/// </summary>
[MemoryDiagnoser]
public class DownloadPollingBenchmark
{
    private BenchHost _session = null!;
    private TestFileServer _server = null!;

    [GlobalSetup]
    public void Setup()
    {
        _server = TestFileServer.Start();
        _server.Intercept = async ctx =>
        {
            ctx.Response.ContentLength = 1 << 20;
            await ctx.Response.Body.WriteAsync(new byte[1000]);
            await ctx.Response.Body.FlushAsync();
            await Task.Delay(Timeout.Infinite, ctx.RequestAborted).ContinueWith(_ => { });
            return true;
        };
        _session = new BenchHost();
        var host = _session.Host;
        ContentInstaller.Install(host);
        DownloadContent.OverrideContentUrl(host, _server.UrlOf("bonus-pack.json"));
        var manager = new GameObject("Download Manager").AddComponent<DownloadManager>();
        manager.timeoutSeconds = 3600f; // held open for the whole measurement
        manager.AddDownload(_server.UrlOf("queued.bin"), "queued.bin");
        var screen = EngineObject.Instantiate(host.Resources.LoadTemplate(DownloadContent.DownloadScreenPath)!);
        _session.Run(2);
        screen.GetComponent<SingletonDownload>()!.timeoutSeconds = 3600f;
        screen.GetComponent<SingletonDownload>()!.StartDownload();
        // Both transfers hold their first bytes; the frames after this only poll.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && (manager.currentDownload!.progress <= 0f || screen.GetComponent<SingletonDownload>()!.DownloadedBytes == 0))
        {
            _session.Run();
            Thread.Sleep(1);
        }
        _session.Run(30);
    }

    [Benchmark]
    public void FrameWithTwoDownloadsInFlight() => _session.Host.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        _server.Dispose();
    }
}
