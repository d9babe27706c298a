using System.Net;
using System.Net.Sockets;

namespace Lorvik.Tests.Support;

/// <summary>
/// A loopback port that takes connections and answers none of them until <see cref="Drop"/> closes them all,
/// as a network that stalls and then fails does.
/// </summary>
internal sealed class HeldConnections : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> held = [];
    private bool bDropped;

    public HeldConnections()
    {
        listener.Start();
        BaseUrl = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptAsync();
    }

    public string BaseUrl { get; }

    /// <summary>Closes every held connection and every later one at once.</summary>
    public void Drop()
    {
        lock (held)
        {
            bDropped = true;
            foreach (var client in held)
            {
                client.Dispose();
            }

            held.Clear();
        }
    }

    public void Dispose()
    {
        Drop();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync();
                lock (held)
                {
                    if (bDropped)
                    {
                        client.Dispose();
                    }
                    else
                    {
                        held.Add(client);
                    }
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }
}
