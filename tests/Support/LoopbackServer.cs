/*
 * Answers HTTP requests from a client under test inside the test process. The constructor starts
 * listening and launches an accept loop, which hands each connection to its own task; that task
 * reads one request, queues it, asks the callback for a reply, writes it and closes the
 * connection. Those tasks share the request queue, the byte counter and the stop token. Disposing
 * cancels the token, which ends the loop and any reply still being held open.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kingsgate.TestSupport;

/// <summary>
/// A minimal HTTP/1.1 server on a free loopback port. It records every request exactly as it arrived, so tests
/// see the raw request line the client sent, and answers each with the reply the test chooses.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<ReceivedRequest> _requests = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<ReceivedRequest, Reply> _respond;
    private long _bytesSent;

    /// <summary>
    /// The callback runs on the connection tasks, so it may be called for several requests at once.
    /// </summary>
    public LoopbackServer(Func<ReceivedRequest, Reply> respond)
    {
        _respond = respond;
        _listener.Start();
        // Port 0 asks the system to choose, so the real number can be read only after Start.
        port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public LoopbackServer(string jsonBody)
        : this(_ => Reply.Json(jsonBody))
    {
    }

    public int port { get; }

    public string address => "http://127.0.0.1:" + port;

    /// <summary>
    /// A snapshot, ordered by when each request was completely read rather than by when its client
    /// connected.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> requests => _requests.ToArray();

    /// <summary>How many bytes of bodies the server has written so far (the client may stop reading before they all arrive).</summary>
    public long bytesSent => Interlocked.Read(ref _bytesSent);

    /// <summary>The raw targets of the requests received so far, in order.</summary>
    public IReadOnlyList<string> targets => requests.Select(r => r.target).ToArray();

    /// <summary>A loopback port on which nothing listens, so a connection to it is refused.</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int free = ((IPEndPoint)probe.LocalEndpoint).Port;
        // Stopping the probe releases the port the system picked, leaving no listener behind that
        // number.
        probe.Stop();
        return free;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception failure) when (failure is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a reply that hangs or stalls does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                ReceivedRequest request = await ReadRequest(stream);
                // Queued before the reply is chosen, so a test can see a request whose reply
                // hangs.
                _requests.Enqueue(request);
                Reply reply = _respond(request);
                if (reply.hang)
                {
                    // Ends only by cancellation, whose exception skips the writing below; the
                    // client gets not even a status line.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }

                byte[] body = Encoding.UTF8.GetBytes(reply.body);
                var head = new StringBuilder(reply.statusLine).Append("\r\nContent-Type: application/json\r\n");
                if (reply.declareLength)
                {
                    // Counts body and filler together: an 18-byte body with 1000 streamed bytes
                    // declares 1018. Without this header, the closing connection marks the end of
                    // the body.
                    head.Append("Content-Length: ").Append(body.Length + reply.streamedBytes).Append("\r\n");
                }

                head.Append("Connection: close\r\n");
                foreach (var (name, value) in reply.headers ?? new Dictionary<string, string>())
                {
                    head.Append(name).Append(": ").Append(value).Append("\r\n");
                }

                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
                Interlocked.Add(ref _bytesSent, body.Length);
                if (reply.stallAfterBody)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }

                await Stream(stream, reply.streamedBytes);
            }
            catch (Exception failure) when (failure is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The test is over or the client gave up; nothing is left to answer.
            }
        }
    }

    private async Task Stream(NetworkStream stream, long bytes)
    {
        byte[] filler = Encoding.ASCII.GetBytes(new string('x', 64 * 1024));
        // One buffer serves every chunk and only the last is cut: 100000 bytes go out as 65536,
        // then 34464.
        for (long left = bytes; left > 0; left -= filler.Length)
        {
            int count = (int)Math.Min(left, filler.Length);
            await stream.WriteAsync(filler.AsMemory(0, count), _stop.Token);
            Interlocked.Add(ref _bytesSent, count);
        }
    }

    private async Task<ReceivedRequest> ReadRequest(NetworkStream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[4096];
        int headEnd;
        // One read may bring part of the head, or the head and some body, so all bytes so far are
        // searched again.
        while ((headEnd = IndexOfHeadEnd(received)) < 0)
        {
            int count = await stream.ReadAsync(buffer, _stop.Token);
            if (count == 0)
            {
                // Serve catches this, so an incomplete head is never recorded.
                throw new IOException("the client closed the connection before the request was complete");
            }

            received.AddRange(buffer.AsSpan(0, count).ToArray());
        }

        string[] lines = Encoding.ASCII.GetString(received.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        int length = headers.TryGetValue("Content-Length", out string? text) ? int.Parse(text) : 0;
        // Skips the four bytes of the blank line; whatever arrived after them already belongs to
        // the body.
        var body = received.Skip(headEnd + 4).ToList();
        while (body.Count < length)
        {
            int count = await stream.ReadAsync(buffer, _stop.Token);
            if (count == 0)
            {
                // A client that closes early still has its request recorded, with the shorter
                // body.
                break;
            }

            body.AddRange(buffer.AsSpan(0, count).ToArray());
        }

        return new ReceivedRequest(lines[0], headers, body.ToArray());
    }

    /// <summary>
    /// Gives the index of the first byte of CR LF CR LF, or -1 while it has not fully arrived.
    /// </summary>
    private static int IndexOfHeadEnd(List<byte> bytes)
    {
        for (int i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}
