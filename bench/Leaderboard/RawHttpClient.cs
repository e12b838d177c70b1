using System.Buffers.Text;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// A load worker's own keep-alive HTTP/1.1 connections, one per service process, written and read by hand: the
/// request is ASCII copied into a reused buffer and the answer's status, length (or chunks) and body are read in place.
/// It costs the load far less CPU than HttpClient, so on a machine shared with the service the figure is the service's.
/// Only the first bytes of a body are turned into text for the success check, which looks at its start.
/// </summary>
internal sealed class RawHttpClient : ILoadClient
{
    private const int CheckedBytes = 64;

    private readonly DnsEndPoint[] _addresses;
    private readonly Socket?[] _sockets;
    private byte[] _send = new byte[4096];
    private byte[] _receive = new byte[16 * 1024];
    private byte[] _body = new byte[16 * 1024];
    private int _start;
    private int _end;

    public RawHttpClient(IReadOnlyList<string> addresses)
    {
        _addresses = addresses.Select(address => new Uri(address)).Select(uri => new DnsEndPoint(uri.Host, uri.Port)).ToArray();
        _sockets = new Socket?[_addresses.Length];
    }

    public async Task<bool> GetAsync(int request, string pathAndQuery, Func<string, bool> succeeded, CancellationToken cancel)
    {
        int process = request % _addresses.Length;
        Socket socket = _sockets[process] ??= await ConnectAsync(_addresses[process], cancel);
        try
        {
            int length = Encode(pathAndQuery, _addresses[process]);
            await socket.SendAsync(_send.AsMemory(0, length), SocketFlags.None, cancel);
            _start = _end = 0;
            (int status, int bodyLength, bool close) = await ReadAnswerAsync(socket, cancel);
            if (close)
            {
                Drop(process);
            }
            string head = Encoding.UTF8.GetString(_body, 0, Math.Min(bodyLength, CheckedBytes));
            return status is >= 200 and < 300 && succeeded(head);
        }
        catch (Exception error) when (error is SocketException or IOException or InvalidDataException)
        {
            Drop(process);
            throw new HttpRequestException(error.Message, error);
        }
    }

    private static async Task<Socket> ConnectAsync(DnsEndPoint address, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await socket.ConnectAsync(address, cancel);
        return socket;
    }

    private void Drop(int process)
    {
        _sockets[process]?.Dispose();
        _sockets[process] = null;
    }

    private int Encode(string pathAndQuery, DnsEndPoint address)
    {
        string head = $"GET {pathAndQuery} HTTP/1.1\r\nHost: {address.Host}:{address.Port}\r\n\r\n";
        if (head.Length > _send.Length)
        {
            _send = new byte[head.Length * 2];
        }
        return Encoding.ASCII.GetBytes(head, _send);
    }

    /// <summary>Reads one answer; its body ends up at the start of <see cref="_body"/>.</summary>
    private async Task<(int status, int bodyLength, bool close)> ReadAnswerAsync(Socket socket, CancellationToken cancel)
    {
        int headEnd;
        while ((headEnd = _receive.AsSpan(_start, _end - _start).IndexOf("\r\n\r\n"u8)) < 0)
        {
            await FillAsync(socket, cancel);
        }
        string head = Encoding.ASCII.GetString(_receive, _start, headEnd);
        _start += headEnd + 4;
        string[] lines = head.Split("\r\n");
        string[] statusLine = lines[0].Split(' ', 3);
        if (statusLine.Length < 2 || !int.TryParse(statusLine[1], out int status))
        {
            throw new InvalidDataException($"'{lines[0]}' is not an HTTP status line.");
        }
        int? contentLength = null;
        bool chunked = false, close = false;
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            string name = colon < 0 ? line : line[..colon];
            string value = colon < 0 ? "" : line[(colon + 1)..].Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                contentLength = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (name.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase))
            {
                chunked = value.Contains("chunked", StringComparison.OrdinalIgnoreCase);
            }
            else if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
            {
                close = value.Equals("close", StringComparison.OrdinalIgnoreCase);
            }
        }
        int bodyLength = 0;
        if (chunked)
        {
            while (true)
            {
                int lineEnd;
                while ((lineEnd = _receive.AsSpan(_start, _end - _start).IndexOf("\r\n"u8)) < 0)
                {
                    await FillAsync(socket, cancel);
                }
                ReadOnlySpan<byte> sizeText = _receive.AsSpan(_start, lineEnd);
                int semicolon = sizeText.IndexOf((byte)';');
                if (!Utf8Parser.TryParse(semicolon < 0 ? sizeText : sizeText[..semicolon], out int size, out _, 'x'))
                {
                    throw new InvalidDataException("A chunk's size is not hexadecimal.");
                }
                _start += lineEnd + 2;
                await CopyBodyAsync(socket, size, bodyLength, cancel);
                bodyLength += size;
                while (_end - _start < 2)
                {
                    await FillAsync(socket, cancel);
                }
                _start += 2;
                if (size == 0)
                {
                    break;
                }
            }
        }
        else
        {
            bodyLength = contentLength ?? 0;
            await CopyBodyAsync(socket, bodyLength, 0, cancel);
        }
        return (status, bodyLength, close);
    }

    private async Task CopyBodyAsync(Socket socket, int size, int at, CancellationToken cancel)
    {
        if (at + size > _body.Length)
        {
            Array.Resize(ref _body, Math.Max(_body.Length * 2, at + size));
        }
        int copied = 0;
        while (copied < size)
        {
            if (_start == _end)
            {
                await FillAsync(socket, cancel);
            }
            int part = Math.Min(size - copied, _end - _start);
            _receive.AsSpan(_start, part).CopyTo(_body.AsSpan(at + copied));
            _start += part;
            copied += part;
        }
    }

    private async Task FillAsync(Socket socket, CancellationToken cancel)
    {
        if (_start > 0)
        {
            _receive.AsSpan(_start, _end - _start).CopyTo(_receive);
            _end -= _start;
            _start = 0;
        }
        if (_end == _receive.Length)
        {
            Array.Resize(ref _receive, _receive.Length * 2);
        }
        int read = await socket.ReceiveAsync(_receive.AsMemory(_end), SocketFlags.None, cancel);
        if (read == 0)
        {
            throw new IOException("The service closed the connection mid-answer.");
        }
        _end += read;
    }

    public ValueTask DisposeAsync()
    {
        for (int i = 0; i < _sockets.Length; i++)
        {
            Drop(i);
        }
        return ValueTask.CompletedTask;
    }
}
