/*
 * Follows records through the download manager's queue against a local server. AddDownload only
 * queues a record; the request starts when frames run, so a test can still change the record or
 * the manager in between. The head of the queue is the current download, and it leaves once it is
 * done, while a failed one stays and is tried again. Tests that need a transfer caught midway make
 * the server stall through Intercept, and the log and the server's request list show what really
 * happened.
 */
using Roadfire.Engine;
using Roadfire.Game.Download;
using Roadfire.Tests.Http;
using static Roadfire.Game.Tests.Download.DownloadTestKit;

namespace Roadfire.Game.Tests.Download;

/// <summary>The queued downloader against a real server: skip, order, retry by request, backoff, override, pause.</summary>
public sealed class DownloadManagerTests : IDisposable
{
    private readonly GameTestHost _t = new();
    private readonly TestFileServer _server = TestFileServer.Start();

    public void Dispose()
    {
        _t.Dispose();
        _server.Dispose();
    }

    private string Saved(string name) => Path.Combine(_t.DataPath, name);

    [Fact]
    public void AnExistingFileIsLoggedAndSkippedWithoutARequest()
    {
        // The content differs from anything the server could send, so the last check shows that
        // the file was not overwritten.
        File.WriteAllText(Saved("pack.json"), "old");
        var manager = NewManager();
        manager.AddDownload(_server.UrlOf("pack.json"), "pack.json");
        _t.Run(2);
        Assert.Equal(1, _t.Log.Count("pack.json Already Exists: " + Saved("pack.json")));
        Assert.Empty(manager.downloadQueue);
        Assert.Empty(_server.Requests);
        Assert.Equal("old", File.ReadAllText(Saved("pack.json")));
    }

    [Fact]
    public void TheNextRecordStartsOneFrameAfterTheHeadFinishesAndAnEmptyQueueRestsAfterwards()
    {
        var a = _server.AddFile("a.bin", 40_000, seed: 1);
        var b = _server.AddFile("b.bin", 30_000, seed: 2);
        var manager = NewManager();
        manager.AddDownload(_server.UrlOf("a.bin"), "a.bin");
        manager.AddDownload(_server.UrlOf("b.bin"), "b.bin");
        // The references are taken now because finished records leave the queue and could not be
        // reached by index later.
        var first = manager.downloadQueue[0];
        var second = manager.downloadQueue[1];
        _t.Run();
        Assert.Same(first, manager.currentDownload);
        Assert.True(RunUntil(_t, () => first.isDone));
        // When the head reports done, the next record has not started; it takes one more frame to
        // remove the head and start the second.
        Assert.False(second.running);
        _t.Run();
        Assert.True(second.running);
        Assert.Same(second, manager.downloadQueue[0]);
        Assert.True(RunUntil(_t, () => manager.downloadQueue.Count == 0));
        var starts = _t.Log.Entries.Count(e => e.Message.StartsWith("Starting: ", StringComparison.Ordinal));
        // Thirty idle frames with an unchanged count of start messages show that the empty queue
        // does not start an old record again.
        _t.Run(30);
        Assert.Equal(starts, _t.Log.Entries.Count(e => e.Message.StartsWith("Starting: ", StringComparison.Ordinal)));
        Assert.Equal(a, File.ReadAllBytes(Saved("a.bin")));
        Assert.Equal(b, File.ReadAllBytes(Saved("b.bin")));
        Assert.Equal(1, _t.Log.Count("Downloaded 40000 bytes from " + _server.UrlOf("a.bin")));
        Assert.Equal(1, _t.Log.Count("Asset bundle saved to " + Saved("a.bin")));
        // Progress runs to 100, not to 1.
        Assert.Equal(100f, first.progress);
    }

    [Fact]
    public void WithoutAutoRetryAFailedRecordWaitsForEachRetryRequest()
    {
        var bytes = _server.AddFile("r.bin", 20_000);
        var failing = true;
        // The handler reads the captured flag on each request, so the test can mend the server
        // later by changing the variable.
        _server.Intercept = ctx => failing ? Status(500)(ctx) : Task.FromResult(false);
        var manager = NewManager();
        manager.AddDownload(_server.UrlOf("r.bin"), "r.bin");
        var record = manager.downloadQueue[0];
        // Set before the first frame, and so before the first request can fail.
        record.autoRetry = false;
        Assert.True(RunUntil(_t, () => record.failed));
        // 600 frames are 10 seconds of game time at 60 frames a second, ample for an unwanted
        // automatic retry to show up as a second request.
        _t.Run(600);
        Assert.Single(_server.Requests);
        // A failed record still counts as running and keeps its place at the head; failed and
        // isDone tell the states apart.
        Assert.True(record.running);
        Assert.False(record.isDone);

        manager.RetryDownload();
        // The request count is part of the condition because failed alone could still be left from
        // the first attempt.
        Assert.True(RunUntil(_t, () => _server.Requests.Count == 2 && record.failed));
        _t.Run(120);
        Assert.Equal(2, _server.Requests.Count);

        failing = false;
        manager.RetryDownload();
        Assert.True(RunUntil(_t, () => record.isDone));
        Assert.Equal(3, _server.Requests.Count);
        Assert.False(record.running);
        Assert.Equal(bytes, File.ReadAllBytes(Saved("r.bin")));
        // The subscriptions behind RetryDownload must be gone once the record is done, or later
        // requests would still reach it.
        Assert.Equal(0, manager.onRetryDownload.Count);
    }

    [Fact]
    public void AutomaticRetriesBackOffUpToTheCap()
    {
        _server.Intercept = Status(500);
        var manager = NewManager(retryDelay: 1f);
        // Must be set before frames run, as it limits the doubling: 1, 2, 4, then 4 again and not
        // 8.
        manager.maxRetryDelay = 4f;
        manager.AddDownload(_server.UrlOf("x.bin"), "x.bin");
        // The waits are game time between a failure and the next attempt, both logged by the game;
        // how long each request takes on the wire (real time, while frames run on) is not part of it.
        Assert.True(RunUntil(_t, () => _t.Log.Entries.Count(e => e.Message.StartsWith("Starting: ", StringComparison.Ordinal)) >= 5, 60));
        var waits = new List<float>();
        long? failedAt = null;
        // Pairs each failure with the next start. The very first start has no failure before it
        // and is passed over, and failedAt is reset after each pair so that no failure is used
        // twice.
        foreach (var e in _t.Log.Entries)
        {
            if (e.Message.StartsWith("Error downloading content from ", StringComparison.Ordinal)) failedAt = e.Frame;
            else if (e.Message.StartsWith("Starting: ", StringComparison.Ordinal) && failedAt is { } f)
            {
                waits.Add((e.Frame - f) / 60f);
                failedAt = null;
            }
        }
        Assert.True(waits.Count >= 4, $"{waits.Count} retries");
        var expected = new[] { 1f, 2f, 4f, 4f };
        // A wait may not be shorter than its delay, and may run over by 0.1 seconds, which is 6
        // frames.
        for (var i = 0; i < 4; i++) Assert.InRange(waits[i], expected[i], expected[i] + 0.1f);
        // Asks the formula directly. Attempt 30 would be 2 to the power 29 seconds without the
        // cap, so it also shows that large counts stay at 4.
        Assert.Equal(new[] { 1f, 2f, 4f, 4f }, new[] { 1, 2, 3, 30 }.Select(manager.RetryDelay));
        Assert.True(_t.Log.Contains("Error downloading content from " + _server.UrlOf("x.bin") + ": HTTP/1.1 500 Internal Server Error", LogLevel.Error));
    }

    /// <summary>
    /// The rule is stricter than staying inside the folder: sub/escape.bin would still lie below it
    /// and is refused too, since a save name may not contain a directory.
    /// </summary>
    [Theory]
    [InlineData("../escape.bin")]
    [InlineData("/tmp/escape.bin")]
    [InlineData("sub/escape.bin")]
    [InlineData("..")]
    [InlineData("")]
    public void SaveNamesThatLeaveTheDataFolderAreRefusedWithoutARequest(string saveName)
    {
        var manager = NewManager();
        manager.AddDownload(_server.UrlOf("x.bin"), saveName);
        _t.Run(3);
        Assert.True(_t.Log.Contains("Refused to download", LogLevel.Error));
        Assert.Empty(manager.downloadQueue);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void AnOverriddenRecordGoesToTheBackAndStillDownloadsWhenItsTurnComes()
    {
        var slow = _server.AddFile("slow.bin", 50_000, seed: 3);
        var urgent = _server.AddFile("urgent.bin", 10_000, seed: 4);
        var stall = true;
        _server.Intercept = async ctx =>
        {
            // Only slow.bin stalls, so the urgent file can pass while the first transfer is held
            // after 100 bytes.
            if (!stall || ctx.Request.Path != "/slow.bin") return false;
            await StallAfter(ctx, slow, 100);
            return true;
        };
        var manager = NewManager();
        manager.AddDownload(_server.UrlOf("slow.bin"), "slow.bin");
        var first = manager.downloadQueue[0];
        // Waits until the request has reached the server, so the override hits a download that is
        // really under way.
        Assert.True(RunUntil(_t, () => _server.Requests.Count == 1));
        var second = new DownloadInfo(_server.UrlOf("urgent.bin"), "urgent.bin");
        manager.OverrideCurrentDownload(second);
        // The new record takes the head and the interrupted one moves behind it; it is not
        // dropped.
        Assert.Equal(new[] { second, first }, manager.downloadQueue);
        Assert.True(first.running, "the moved record keeps its flag");
        // Cleared before more frames run, so that the second request for slow.bin gets the whole
        // file and not another stall.
        stall = false;
        Assert.True(RunUntil(_t, () => manager.downloadQueue.Count == 0));
        Assert.Equal(urgent, File.ReadAllBytes(Saved("urgent.bin")));
        Assert.Equal(slow, File.ReadAllBytes(Saved("slow.bin")));
    }

    [Fact]
    public void APauseKeepsThePartialBytesAndTheRestartContinuesFromThem()
    {
        var bytes = _server.AddFile("p.bin", 60_000);
        var stall = true;
        _server.Intercept = async ctx =>
        {
            if (!stall) return false;
            // Cleared before the wait, so the stall happens once and the request after the pause
            // is served normally.
            stall = false;
            await StallAfter(ctx, bytes, 1000);
            return true;
        };
        var manager = NewManager();
        manager.AddDownload(_server.UrlOf("p.bin"), "p.bin");
        var record = manager.downloadQueue[0];
        // Progress above zero shows that bytes have arrived; pausing earlier would leave nothing
        // to keep.
        Assert.True(RunUntil(_t, () => record.progress > 0f));
        manager.PauseDownload();
        Assert.False(record.running);
        // The bytes are held in the record itself, exactly the 1000 that were sent before the
        // stall.
        Assert.Equal(bytes[..1000], record.partialData);
        // No call restarts the download: the paused record stays in the queue, and running frames
        // is enough to pick it up again.
        Assert.True(RunUntil(_t, () => record.isDone));
        Assert.Equal("bytes=1000-", _server.Requests.Last().Range);
        Assert.Equal(bytes, File.ReadAllBytes(Saved("p.bin")));
    }

    [Fact]
    public void FindByUrlAndCombine()
    {
        var manager = NewManager();
        // No frame is run in this test, so these addresses are only compared as text and not
        // requested.
        manager.AddDownload("http://127.0.0.1:1/a", "a");
        manager.AddDownload("http://127.0.0.1:1/b", "b");
        manager.AddDownload("http://127.0.0.1:1/b", "b2");
        // Two records share this address; the search returns the first one queued, b and not b2.
        Assert.Equal("b", manager.FindDownloadWithURL("http://127.0.0.1:1/b")!.saveName);
        // The comparison is case sensitive, so a capital B finds nothing.
        Assert.Null(manager.FindDownloadWithURL("http://127.0.0.1:1/B"));
        Assert.Null(manager.FindDownloadWithURL("http://127.0.0.1:1/none"));
        Assert.Equal(new byte[] { 1, 2, 3 }, DownloadManager.Combine(new byte[] { 1 }, new byte[] { 2, 3 }));
        Assert.Empty(DownloadManager.Combine(Array.Empty<byte>(), Array.Empty<byte>()));
    }
}
