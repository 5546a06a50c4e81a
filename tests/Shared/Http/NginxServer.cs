/*
 * Launches an nginx process over a caller's folder and hands it back only once its port accepts
 * connections. TryStart writes a configuration into a fresh prefix folder, picks a port, starts
 * the process and polls it through WaitForPort; a failed attempt is stopped and repeated with a
 * new port. A successful instance owns the process and the prefix, and Dispose ends the first
 * before deleting the second. The served root stays the caller's and is left in place.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Roadfire.Tests.Http;

/// <summary>
/// Debian's nginx serving a temporary folder on a free 127.0.0.1 port: a non-daemon child with
/// its own prefix and configuration, stopped (by its process id) on dispose. Null from
/// <see cref="TryStart"/> when nginx is not installed.
/// </summary>
public sealed class NginxServer : IDisposable
{
    private readonly Process _process;
    private readonly string _prefix;

    private NginxServer(Process process, string prefix, string root, int port)
    {
        _process = process;
        _prefix = prefix;
        Root = root;
        Port = port;
    }

    public string Root { get; }

    public int Port { get; }

    public string BaseUrl => "http://127.0.0.1:" + Port;

    public static string? Executable =>
        new[] { "/usr/sbin/nginx", "/usr/bin/nginx", "/usr/local/sbin/nginx" }.FirstOrDefault(File.Exists);

    /// <summary>Starts nginx over <paramref name="root"/>, or returns null when it is not installed.</summary>
    public static NginxServer? TryStart(string root)
    {
        var exe = Executable;
        if (exe is null) return null;
        var prefix = Path.Combine(Path.GetTempPath(), "roadfire-nginx-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(prefix, "logs"));
        // FreePort releases its port before nginx binds it, so another process can take it in
        // between; each of the five attempts picks a new port and rewrites the same configuration
        // file.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var port = FreePort();
            var conf = Path.Combine(prefix, "nginx.conf");
            // With two dollar signs, single braces stay literal for nginx's blocks and only double
            // braces insert values. "daemon off" keeps the started process as the master, so
            // HasExited and Kill act on nginx itself.
            File.WriteAllText(conf, $$"""
                daemon off;
                worker_processes 1;
                pid {{prefix}}/nginx.pid;
                error_log {{prefix}}/logs/error.log warn;
                events { worker_connections 256; }
                http {
                    access_log off;
                    sendfile on;
                    client_body_temp_path {{prefix}}/body;
                    proxy_temp_path {{prefix}}/proxy;
                    fastcgi_temp_path {{prefix}}/fastcgi;
                    uwsgi_temp_path {{prefix}}/uwsgi;
                    scgi_temp_path {{prefix}}/scgi;
                    default_type application/octet-stream;
                    server {
                        listen 127.0.0.1:{{port}};
                        root {{root}};
                        location / { }
                    }
                }
                """);
            var info = new ProcessStartInfo(exe, ["-p", prefix, "-c", conf, "-e", Path.Combine(prefix, "logs", "error.log")])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var process = Process.Start(info)!;
            if (WaitForPort(port, process, TimeSpan.FromSeconds(10))) return new NginxServer(process, prefix, root, port);
            Stop(process);
        }
        throw new InvalidOperationException("nginx did not start: " + SafeRead(Path.Combine(prefix, "logs", "error.log")));
    }

    public void Dispose()
    {
        // The process goes first, since it keeps its logs and pid file in the prefix folder.
        Stop(_process);
        try
        {
            Directory.Delete(_prefix, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            // The master runs a worker as a child process, so the whole tree is killed.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 makes the system assign an unused port, which is readable only after Start.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Returns true on the first accepted connection, false once the process exits or the limit
    /// passes. A refused connection means a 20 ms pause and another try.
    /// </summary>
    private static bool WaitForPort(int port, Process process, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            // Checked before each connect, so a startup failure such as a rejected configuration
            // ends the wait early instead of using the full ten seconds.
            if (process.HasExited) return false;
            try
            {
                using var c = new TcpClient();
                c.Connect(IPAddress.Loopback, port);
                return true;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }
        return false;
    }

    private static string SafeRead(string path) => File.Exists(path) ? File.ReadAllText(path) : "(no log)";
}
