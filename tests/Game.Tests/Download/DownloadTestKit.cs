using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;
using Roadfire.Engine;
using Roadfire.Game.Download;

namespace Roadfire.Game.Tests.Download;

/// <summary>Shared steps of the download stories: frames paced against real transfers, and canned server answers.</summary>
internal static class DownloadTestKit
{
    /// <summary>Runs frames (about one per millisecond) until <paramref name="condition"/> holds; false after <paramref name="seconds"/> of real time.</summary>
    public static bool RunUntil(GameTestHost t, Func<bool> condition, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            t.Run();
            Thread.Sleep(1);
        }
        return condition();
    }

    public static DownloadManager NewManager(float retryDelay = 0.1f)
    {
        var manager = new GameObject("Download Manager").AddComponent<DownloadManager>();
        manager.retryDelay = retryDelay;
        return manager;
    }

    public static SingletonDownload NewSingle(string url, string file = "content.bin")
    {
        var single = new GameObject("Singleton Download").AddComponent<SingletonDownload>();
        single.url = url;
        single.localFilePath = file;
        return single;
    }

    public static string Sha256(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    public static string Sha256(string path) => Sha256(File.ReadAllBytes(path));

    /// <summary>Answers every request with <paramref name="status"/> (and a short text body).</summary>
    public static Func<HttpContext, Task<bool>> Status(int status) => async ctx =>
    {
        ctx.Response.StatusCode = status;
        await ctx.Response.WriteAsync("no file here");
        return true;
    };

    /// <summary>Sends <paramref name="first"/> bytes of a <paramref name="length"/>-byte body, then stalls until the client goes away.</summary>
    public static async Task StallAfter(HttpContext ctx, byte[] body, int first)
    {
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body.AsMemory(0, first));
        await ctx.Response.Body.FlushAsync();
        await Task.Delay(Timeout.Infinite, ctx.RequestAborted).ContinueWith(_ => { });
    }
}
