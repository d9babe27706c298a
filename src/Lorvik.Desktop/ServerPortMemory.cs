using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Lorvik.Desktop;

/// <summary>
/// The port the embedded server used last, kept in the data folder, so the next start serves the catalog's
/// image addresses from the same place.
/// </summary>
internal sealed class ServerPortMemory(string dataFolder)
{
    public const string FileName = "server-port.txt";

    public string File => DesktopFolder.In(dataFolder, FileName);

    /// <summary>The ports to try in order: the remembered one, the configured one, then any free one (0).</summary>
    public IReadOnlyList<int> Candidates(int configured)
    {
        var ports = new List<int>();
        if (Remembered() is { } last)
        {
            ports.Add(last);
        }

        if (configured != 0 && !ports.Contains(configured))
        {
            ports.Add(configured);
        }

        ports.Add(0);
        return ports;
    }

    public int? Remembered()
    {
        try
        {
            return int.TryParse(System.IO.File.ReadAllText(File).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var port)
                && port is > 0 and <= 65535 ? port : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Remember(int port)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
            System.IO.File.WriteAllText(File, port.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not remember the server port in {File}: {e.Message}");
        }
    }

    /// <summary>Nothing listens on the loopback port, so the server can take it without a failed bind.</summary>
    public static bool IsFree(int port)
    {
        try
        {
            using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

            // As the server binds: connections of the last run still closing do not make the port busy.
            if (!OperatingSystem.IsWindows())
            {
                probe.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            }

            probe.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
