using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace SlingDuel.Desktop.Shell;

/// <summary>This machine's IPv4 addresses, for the Host page to show a friend: those of the interfaces that are up, loopback last.</summary>
public static class LocalAddresses
{
    /// <summary>The page has room for this many.</summary>
    public const int Shown = 4;

    public const string Loopback = "127.0.0.1";

    public static IReadOnlyList<string> Find()
    {
        var found = new List<string>();
        try
        {
            foreach (var card in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (card.OperationalStatus != OperationalStatus.Up || card.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                foreach (var unicast in card.GetIPProperties().UnicastAddresses)
                {
                    if (unicast.Address.AddressFamily == AddressFamily.InterNetwork && found.Count < Shown - 1)
                    {
                        found.Add(unicast.Address.ToString());
                    }
                }
            }
        }
        catch (NetworkInformationException)
        {
            // A machine that will not list its interfaces still hosts; the loopback address below is always true.
        }

        // On this machine a second window joins through the loopback address.
        found.Add(Loopback);
        return found;
    }
}
