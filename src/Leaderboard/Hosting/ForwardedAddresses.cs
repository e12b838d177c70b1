using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.HttpOverrides;
using IPNetwork = System.Net.IPNetwork;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// Takes the client's address from X-Forwarded-For, but only on requests whose socket comes from a trusted proxy;
/// a client that talks to the service directly cannot name another address.
/// </summary>
internal static class ForwardedAddresses
{
    /// <summary>Reads a proxy as written in the options: one address, or a network in CIDR form.</summary>
    public static bool TryParse(string text, out IPNetwork network)
    {
        if (IPAddress.TryParse(text, out IPAddress? address))
        {
            network = new IPNetwork(address, address.GetAddressBytes().Length * 8);
            return true;
        }
        return IPNetwork.TryParse(text, out network);
    }

    public static ForwardedHeadersOptions Options(IReadOnlyList<string> proxies)
    {
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
            // The nearest hop only: the proxy appends the address it saw, and whatever the client wrote before it
            // is the client's own claim.
            ForwardLimit = 1,
        };
        // The defaults trust the loopback address; only the proxies named are trusted here.
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (string proxy in proxies)
        {
            if (!TryParse(proxy, out IPNetwork network))
            {
                throw new ArgumentException($"'{proxy}' is neither an address nor a network.", nameof(proxies));
            }
            options.KnownIPNetworks.Add(network);
        }
        return options;
    }
}
