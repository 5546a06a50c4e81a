/*
 * Drives both downloaders, the single one and the queued manager, through broken connections and
 * misleading answers, and compares the saved file with the served bytes by hash. Requests go
 * either straight to the Kestrel test server, whose Intercept hook can replace an answer, or
 * through a FaultProxy that cuts chosen connections. The single downloader makes one attempt per
 * StartDownload call, so its tests loop, while the manager retries by itself after a delay. In
 * both cases frames must keep running through RunUntil for the transfer to move on.
 */
using Microsoft.AspNetCore.Http;
using Roadfire.Engine;
using Roadfire.Game.Download;
using Roadfire.Tests.Http;
using static Roadfire.Game.Tests.Download.DownloadTestKit;

namespace Roadfire.Game.Tests.Download;

/// <summary>
/// Slow end-to-end fault stories: a 5 MB file through 100 cut connections against Kestrel and
/// nginx, error answers, and partial answers that do not fit the file.
/// </summary>
public sealed class DownloadFaultTests : IDisposable
{
    /// <summary>
    /// 5,242,880 bytes, which has to stay above what the 100 cut connections can deliver together.
    /// </summary>
    private const int FileSize = 5 * 1024 * 1024;
    private const int Drops = 100;

    private readonly GameTestHost _t = new();
    private readonly TestFileServer _kestrel = TestFileServer.Start();
    /// <summary>
    /// Stays null unless a case asks for nginx, hence the null check in Dispose.
    /// </summary>
    private NginxServer? _nginx;

    public void Dispose()
    {
        _t.Dispose();
        _nginx?.Dispose();
        _kestrel.Dispose();
    }

    private string Saved(string name) => Path.Combine(_t.DataPath, name);

    /// <summary>
    /// Both servers share one root folder, so a file added through _kestrel is also served by
    /// nginx. Without nginx installed the case fails with a message; it is not skipped.
    /// </summary>
    private int UpstreamPort(string server)
    {
        if (server == "kestrel") return _kestrel.Port;
        _nginx = NginxServer.TryStart(_kestrel.Root);
        Assert.True(_nginx is not null, "nginx is not installed (test.sh installs it)");
        return _nginx!.Port;
    }

    // Connection n < 100 is cut after a random count of response bytes (headers included), small
    // enough that the file is not whole before the last cut.
    private static FaultProxy CuttingProxy(int upstreamPort, int seed)
    {
        // The cuts are drawn once from a fixed seed, so connection n has the same limit on each
        // run. They average about 40,000 bytes, some 4 MB in total and below the file size, but
        // the largest possible total is 7,999,900. Another seed, range or file size could
        // therefore finish the file early and break the check on the number of drops.
        var rng = new Random(seed);
        var cuts = Enumerable.Range(0, Drops).Select(_ => (long)rng.Next(1, 80_000)).ToArray();
        return new FaultProxy(upstreamPort) { DropAfter = n => n < Drops ? cuts[n] : null };
    }

    [Theory]
    [InlineData("kestrel")]
    [InlineData("nginx")]
    public void SingleDownloadResumesThrough100CutsToAnIdenticalFile(string server)
    {
        var original = _kestrel.AddFile("big.bin", FileSize, seed: 11);
        using var proxy = CuttingProxy(UpstreamPort(server), seed: 21);
        var single = NewSingle(proxy.BaseUrl + "/big.bin", "big.bin");
        _t.Run();
        var runs = 0;
        // A cut ends the attempt, so about 101 calls are needed: 100 that are cut and one that
        // finishes. The limit of 110 stops a downloader that makes no progress from looping for
        // ever.
        while (!single.Completed && runs++ < Drops + 10)
        {
            single.StartDownload();
            Assert.True(RunUntil(_t, () => !single.IsDownloading));
        }
        Assert.True(single.Completed);
        // Proves that the file was not complete before the last planned cut, so each of the 100
        // resumes was really exercised.
        Assert.Equal(Drops, proxy.Drops);
        Assert.Equal(Sha256(original), Sha256(Saved("big.bin")));
        Assert.True(_t.Log.Contains("Resuming download from byte "));
    }

    [Theory]
    [InlineData("kestrel")]
    [InlineData("nginx")]
    public void ManagerRetriesThrough100CutsToAnIdenticalFile(string server)
    {
        var original = _kestrel.AddFile("big.bin", FileSize, seed: 12);
        using var proxy = CuttingProxy(UpstreamPort(server), seed: 22);
        // The short delay matters because the manager waits between attempts, here about a hundred
        // times; the wait below also gets a longer limit for the same reason.
        var manager = NewManager(retryDelay: 0.05f);
        manager.AddDownload(proxy.BaseUrl + "/big.bin", "big.bin");
        var record = manager.downloadQueue[0];
        Assert.True(RunUntil(_t, () => record.isDone, 120));
        Assert.Equal(Drops, proxy.Drops);
        Assert.Equal(Sha256(original), Sha256(Saved("big.bin")));
        // Once the record is done, only the finished file may remain; the partial one beside it
        // must be gone.
        Assert.False(File.Exists(WebRequest.PartialPath(Saved("big.bin"))));
    }

    [Theory]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    public void ErrorAnswersWriteNothingAndAreLogged(int status, string error)
    {
        _kestrel.Intercept = Status(status);
        var single = NewSingle(_kestrel.UrlOf("e.bin"), "e.bin");
        _t.Run();
        single.StartDownload();
        Assert.True(RunUntil(_t, () => !single.IsDownloading));
        Assert.Equal(1, _t.Log.Count($"Failed to download file. Server responded with code: {status}", LogLevel.Error));

        // With a delay of 1 second the count below is taken before a second attempt can log the
        // same error again.
        var manager = NewManager(retryDelay: 1f);
        manager.AddDownload(_kestrel.UrlOf("m.bin"), "m.bin");
        var record = manager.downloadQueue[0];
        Assert.True(RunUntil(_t, () => record.failed));
        Assert.Equal(1, _t.Log.Count($"Error downloading content from {_kestrel.UrlOf("m.bin")}: {error}", LogLevel.Error));

        // The trailing wildcard also catches names with something added after .bin, so an error
        // page saved as a partial file would be found.
        Assert.Empty(Directory.GetFiles(_t.DataPath, "*.bin*"));
    }

    [Fact]
    public void AWrongContentRangeNeverCorruptsTheFile()
    {
        var original = _kestrel.AddFile("wr.bin", 400_000, seed: 13);
        // Every range request gets a partial answer that starts at byte 0 whatever was asked.
        _kestrel.Intercept = async ctx =>
        {
            // A request without a range gets the server's normal answer, which is the only way
            // left to obtain the whole file.
            if (ctx.Request.Headers.Range.Count == 0) return false;
            ctx.Response.StatusCode = StatusCodes.Status206PartialContent;
            // The answer is well formed but starts at 0. Appending it to the 150,000 or so bytes
            // already held would corrupt the file, which the hash checks would show.
            ctx.Response.Headers.ContentRange = $"bytes 0-9999/{original.Length}";
            ctx.Response.ContentLength = 10_000;
            await ctx.Response.Body.WriteAsync(original.AsMemory(0, 10_000));
            return true;
        };
        // The first two connections are cut mid-body, so each downloader holds a partial file and asks for a range.
        using var proxy = new FaultProxy(_kestrel.Port) { DropAfter = n => n < 2 ? 150_000 : null };
        // The manager gets its own proxy because connections are numbered per proxy; on the first
        // one, its opening connection would come after the cut ones and leave no partial file.
        using var managerProxy = new FaultProxy(_kestrel.Port) { DropAfter = n => n < 1 ? 150_000 : null };

        var single = NewSingle(proxy.BaseUrl + "/wr.bin", "single.bin");
        _t.Run();
        // Up to three attempts: one is cut, and the others leave room for the wrong range and for
        // the fresh start from byte 0.
        for (var i = 0; i < 3 && !single.Completed; i++)
        {
            single.StartDownload();
            Assert.True(RunUntil(_t, () => !single.IsDownloading));
        }
        Assert.True(single.Completed);
        Assert.Equal(Sha256(original), Sha256(Saved("single.bin")));
        Assert.True(_t.Log.Contains("starting over from byte 0", LogLevel.Warning));

        var manager = NewManager(retryDelay: 0.05f);
        manager.AddDownload(managerProxy.BaseUrl + "/wr.bin", "managed.bin");
        var record = manager.downloadQueue[0];
        Assert.True(RunUntil(_t, () => record.isDone));
        Assert.Equal(Sha256(original), Sha256(Saved("managed.bin")));
        // The manager reports the mismatch as an error and still completes through its own
        // retries, where the single downloader logs a warning and starts over.
        Assert.True(_t.Log.Contains("does not start at byte", LogLevel.Error));
    }

    [Fact]
    public void AStalledServerTimesOutAndTheNextAttemptResumes()
    {
        var original = _kestrel.AddFile("st.bin", 200_000, seed: 14);
        var stalls = 1;
        _kestrel.Intercept = async ctx =>
        {
            // Only the first request stalls: the counter goes from 1 to 0, then to -1 for the next
            // one, which is served normally. Interlocked is used because the handler runs on
            // server threads.
            if (Interlocked.Decrement(ref stalls) < 0) return false;
            await StallAfter(ctx, original, 20_000);
            return true;
        };
        var manager = NewManager(retryDelay: 0.05f);
        manager.timeoutSeconds = 0.5f;
        manager.AddDownload(_kestrel.UrlOf("st.bin"), "st.bin");
        var record = manager.downloadQueue[0];
        Assert.True(RunUntil(_t, () => record.isDone));
        Assert.True(_t.Log.Contains("Request timeout", LogLevel.Error));
        // The 20,000 bytes received are numbers 0 to 19,999, so the next attempt asks from 20,000
        // and the bytes sent before the timeout are not lost.
        Assert.Equal("bytes=20000-", _kestrel.Requests.Last().Range);
        Assert.Equal(Sha256(original), Sha256(Saved("st.bin")));
    }
}
