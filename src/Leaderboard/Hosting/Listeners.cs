using System.Net;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// The service's two kinds of listening socket: the players' (the rank and log paths) and the operator's (health and
/// metrics). A connection accepted on an operator socket carries <see cref="OperatorConnection"/>, so
/// <see cref="OperatorGate"/> tells the two apart by the socket itself, never by anything the request says.
/// </summary>
internal sealed class Listeners
{
    private readonly List<ListenOptions> _players = [];
    private readonly List<ListenOptions> _operators = [];

    /// <summary>The first players' address once the service listens, such as "http://127.0.0.1:5080".</summary>
    public string playerAddress => Address(_players[0]);

    /// <summary>The first operator address once the service listens.</summary>
    public string operatorAddress => Address(_operators[0]);

    /// <summary>Binds the URLs of both kinds ("http://HOST:PORT", separated by ";"; port 0 takes a free port).</summary>
    public void Bind(KestrelServerOptions kestrel, string playerUrls, string operatorUrls)
    {
        foreach (string url in Split(playerUrls, "player"))
        {
            Listen(kestrel, url, _players.Add);
        }

        foreach (string url in Split(operatorUrls, "operator"))
        {
            Listen(kestrel, url, listen =>
            {
                listen.Use(next => connection =>
                {
                    connection.Features.Set(OperatorConnection.instance);
                    return next(connection);
                });
                _operators.Add(listen);
            });
        }
    }

    private static string[] Split(string urls, string kind)
    {
        string[] split = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return split.Length > 0 ? split : throw new ArgumentException($"The service needs at least one {kind} URL to listen on.");
    }

    private static void Listen(KestrelServerOptions kestrel, string url, Action<ListenOptions> configure)
    {
        BindingAddress address;
        try
        {
            address = BindingAddress.Parse(url);
        }
        catch (FormatException error)
        {
            throw new ArgumentException($"'{url}' is not a URL to listen on: {error.Message}", error);
        }
        if (address.Scheme != "http" || address.IsUnixPipe || address.PathBase.Length > 0)
        {
            throw new ArgumentException($"'{url}' is not a URL to listen on: the service listens on http://HOST:PORT.");
        }

        if (address.Host == "localhost")
        {
            kestrel.ListenLocalhost(address.Port, configure);
        }
        else if (IPAddress.TryParse(address.Host, out IPAddress? ip))
        {
            kestrel.Listen(ip, address.Port, configure);
        }
        else
        {
            // "*", "+" or a host name: every address of the machine, as Kestrel binds such URLs itself.
            kestrel.ListenAnyIP(address.Port, configure);
        }
    }

    private static string Address(ListenOptions listen) => listen.IPEndPoint is { } endpoint
        ? "http://" + (endpoint.Address.Equals(IPAddress.IPv6Any) ? "[::]" : endpoint.ToString())
        : throw new InvalidOperationException("The service does not listen on an IP address.");
}
