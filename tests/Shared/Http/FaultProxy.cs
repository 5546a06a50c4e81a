using System.Net;
using System.Net.Sockets;

namespace Roadfire.Tests.Http;

/// <summary>
/// A TCP proxy on 127.0.0.1 in front of a server that cuts connections short: for connection
/// number n (0-based) <see cref="DropAfter"/> names how many response bytes pass before the
/// connection is closed (null lets it through whole).
/// </summary>
public sealed class FaultProxy : IDisposable
{
    private readonly TcpListener _listener;
    private readonly int _upstreamPort;
    private readonly CancellationTokenSource _stop = new();
    private int _connections;

    public FaultProxy(int upstreamPort)
    {
        _upstreamPort = upstreamPort;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }

    public string BaseUrl => "http://127.0.0.1:" + Port;

    /// <summary>Response bytes connection n may carry before it is cut; null for no cut.</summary>
    public Func<int, long?> DropAfter { get; set; } = _ => null;

    /// <summary>Connections accepted so far.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Connections that were cut.</summary>
    public int Drops => Volatile.Read(ref _drops);

    private int _drops;

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }
            var n = Interlocked.Increment(ref _connections) - 1;
            _ = Serve(client, DropAfter(n));
        }
    }

    private async Task Serve(TcpClient client, long? dropAfter)
    {
        using var upstream = new TcpClient();
        using (client)
        {
            try
            {
                await upstream.ConnectAsync(IPAddress.Loopback, _upstreamPort, _stop.Token);
                var fromClient = client.GetStream();
                var fromServer = upstream.GetStream();
                using var linked = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                var up = Pump(fromClient, fromServer, null, linked.Token);
                var down = Pump(fromServer, fromClient, dropAfter, linked.Token);
                await Task.WhenAny(up, down);
                if (down.IsCompleted && await down) Interlocked.Increment(ref _drops);
                linked.Cancel();
                client.Client.LingerState = new LingerOption(true, 0);
            }
            catch (Exception)
            {
                // A peer that went away ends its connection; the proxy keeps serving others.
            }
        }
    }

    // Copies until the source ends; returns true when it stopped at the cut.
    private static async Task<bool> Pump(Stream from, Stream to, long? limit, CancellationToken cancel)
    {
        var buffer = new byte[64 * 1024];
        long sent = 0;
        try
        {
            while (true)
            {
                var want = buffer.Length;
                if (limit is { } l)
                {
                    if (sent >= l) return true;
                    want = (int)System.Math.Min(want, l - sent);
                }
                var n = await from.ReadAsync(buffer.AsMemory(0, want), cancel);
                if (n == 0) return false;
                await to.WriteAsync(buffer.AsMemory(0, n), cancel);
                sent += n;
            }
        }
        catch (Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
