using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace Roadfire.Tests.Http;

/// <summary>
/// An in-process Kestrel server on 127.0.0.1 serving the files of a temporary folder with
/// byte ranges, recording each request's path and Range header. <see cref="Intercept"/> lets a
/// test answer a request itself (an error status, a stall, a wrong range).
/// </summary>
public sealed class TestFileServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly bool _ownsRoot;

    private TestFileServer(WebApplication app, string root, bool ownsRoot)
    {
        _app = app;
        Root = root;
        _ownsRoot = ownsRoot;
    }

    /// <summary>The folder whose files are served.</summary>
    public string Root { get; }

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string BaseUrl { get; private set; } = string.Empty;

    public int Port { get; private set; }

    /// <summary>Every request in arrival order: path and the Range header (null when none).</summary>
    public ConcurrentQueue<(string Path, string? Range)> Requests { get; } = new();

    /// <summary>Answers a request instead of the file server when it returns true.</summary>
    public Func<HttpContext, Task<bool>>? Intercept { get; set; }

    public string UrlOf(string fileName) => BaseUrl + "/" + fileName;

    /// <summary>Writes a served file of <paramref name="size"/> seeded random bytes and returns them.</summary>
    public byte[] AddFile(string name, int size, int seed = 7)
    {
        var bytes = new byte[size];
        new Random(seed).NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(Root, name), bytes);
        return bytes;
    }

    /// <summary>Starts serving <paramref name="root"/> (a new temporary folder when null, removed on dispose).</summary>
    public static TestFileServer Start(string? root = null)
    {
        var ownsRoot = root is null;
        root ??= Path.Combine(Path.GetTempPath(), "roadfire-http-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var server = new TestFileServer(app, root, ownsRoot);
        app.Use(async (ctx, next) =>
        {
            server.Requests.Enqueue((ctx.Request.Path.Value ?? string.Empty, ctx.Request.Headers.Range.Count > 0 ? ctx.Request.Headers.Range.ToString() : null));
            if (server.Intercept is { } intercept && await intercept(ctx)) return;
            await next(ctx);
        });
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(root),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        app.StartAsync().GetAwaiter().GetResult();
        var address = new Uri(app.Urls.First());
        server.Port = address.Port;
        server.BaseUrl = "http://127.0.0.1:" + address.Port;
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (!_ownsRoot) return;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
