/*
 * Gives tests a real HTTP endpoint on the local machine. The constructor picks a port, starts the
 * listener and runs Serve in the background, which reads and records requests one after another
 * and hands each context to the handler on a task of its own. The handler has to complete the
 * response, which Reply does in one call. Dispose closes the listener, and that ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kingsgate.Engine.Tests.Support;

/// <summary>A tiny HTTP server on a free loopback port that answers with a handler and records what it was sent.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        port = FreePort();
        _listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
        _listener.Start();
        // Started last, since Serve would return at once if the listener were not listening yet.
        _loop = Task.Run(Serve);
    }

    public int port { get; }

    public string baseUrl => "http://127.0.0.1:" + port;

    /// <summary>The raw request targets received, exactly as they stood in the request line.</summary>
    public List<string> rawTargets { get; } = new();

    /// <summary>
    /// Filled together with rawTargets under a lock on this list, so entries at the same index
    /// belong to the same request.
    /// </summary>
    public List<(string method, string? contentType, string body, string? custom)> requests { get; } = new();

    public static int FreePort()
    {
        // Port 0 lets the operating system choose a free port; the probe is stopped so that the
        // caller can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int free = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }

    public static async Task Reply(HttpListenerContext context, int status, string body, string? reason = null)
    {
        context.Response.StatusCode = status;
        if (reason is not null)
        {
            context.Response.StatusDescription = reason;
        }

        // Status, reason and headers have to be set before the first write, which sends them.
        context.Response.Headers["X-Answer"] = "42";
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public void Dispose()
    {
        // Closing makes the pending GetContextAsync throw, which Serve takes as its signal to
        // return. The wait is limited to five seconds and does not cover handlers still running.
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends with the listener's disposal.
        }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            // This uses up the request stream, so a handler that needs the body must take it from
            // the recorded requests.
            string body = await reader.ReadToEndAsync();
            // Recorded before the handler starts, so a client that has its answer can already find
            // its request in the list.
            lock (requests)
            {
                rawTargets.Add(context.Request.RawUrl ?? string.Empty);
                requests.Add((context.Request.HttpMethod, context.Request.ContentType, body, context.Request.Headers["X-Custom"]));
            }

            // Not awaited, so a slow handler does not hold up the next request.
            _ = Task.Run(() => _handler(context));
        }
    }
}
