using System.Globalization;

namespace SlingDuel.Desktop.Net;

/// <summary>Reads "HOST[:PORT]" as a player types it or the command line gives it: a name, an IPv4 address, or an IPv6 one (bare, or in brackets before a port).</summary>
public static class DuelAddress
{
    public static bool TryParse(string text, out string host, out int port, out string error)
    {
        host = text.Trim();
        port = DuelLink.DefaultPort;
        error = string.Empty;
        string? portText = null;
        if (host.StartsWith('['))
        {
            int close = host.IndexOf(']');
            if (close < 0 || (close + 1 < host.Length && host[close + 1] != ':'))
            {
                error = $"{Echo.Quote(text)} is no address: an IPv6 address in brackets is [ADDRESS]:PORT";
                return false;
            }

            portText = close + 1 < host.Length ? host[(close + 2)..] : null;
            host = host[1..close];
        }
        else if (host.IndexOf(':') is int colon and >= 0 && colon == host.LastIndexOf(':'))
        {
            // One colon parts a host from its port; more than one is a bare IPv6 address.
            portText = host[(colon + 1)..];
            host = host[..colon];
        }

        if (host.Length == 0)
        {
            error = $"{Echo.Quote(text)} names no host: type the host's address, and its port after a colon";
            return false;
        }

        if (portText is not null && (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
        {
            error = $"{Echo.Quote(text)}: the port is a number from 1 to 65535";
            return false;
        }

        return true;
    }
}
