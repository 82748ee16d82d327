/*
 * Splits host from port by brackets or a single colon, then checks the port's range and the host's
 * length and characters, without looking the name up.
 */
using System.Globalization;

namespace SlingDuel.Desktop.CommandLine;

/// <summary>Reads "HOST[:PORT]": a host name, an IPv4 address, or an IPv6 address (in brackets when a port follows).</summary>
public static class HostAndPort
{
    /// <summary>
    /// When the result is false, host and port may hold partial values and must not be used.
    /// </summary>
    public static bool TryParse(string text, int defaultPort, out string host, out int port)
    {
        host = text;
        port = defaultPort;
        string? portText = null;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            if (close < 0 || (close + 1 < text.Length && text[close + 1] != ':'))
            {
                return false;
            }

            host = text[1..close];
            // "[::1]:80" gives "80"; "[::1]" gives null and keeps the default port.
            portText = close + 1 < text.Length ? text[(close + 2)..] : null;
        }
        else if (text.Count(c => c == ':') == 1)
        {
            int colon = text.IndexOf(':');
            host = text[..colon];
            portText = text[(colon + 1)..];
        }

        // "host:" leaves an empty port text, which is no number and is refused.
        if (portText is not null && !(int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535))
        {
            return false;
        }

        return host.Length is > 0 and <= 253 && host.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' or ':' or '%');
    }
}
