/*
 * Runs the server program as a separate process with a PostgreSQL setting that must fail, then
 * checks its exit code, its single error line and that the password is not printed. The setting
 * goes in through the environment, while the other options go on the command line.
 */
using System.Net;
using System.Net.Sockets;

namespace ContentServer.Tests.Postgres;

/// <summary>A PostgreSQL setting that cannot work ends the start in one line that names no secret.</summary>
public class DatabaseSettingTests
{
    private const string Password = "Secret-Pw-4711";

    /// <summary>
    /// Code 1 stands for a well-formed setting whose database does not answer, code 2 for a string
    /// refused as a setting: no host, a port that is no number, a misspelt key. {port} is filled in
    /// at run time.
    /// </summary>
    [Theory]
    [InlineData(1, "Could not start: cannot open the PostgreSQL database at 127.0.0.1:{port}: ", "Host=127.0.0.1;Port={port};Database=lorvik;Username=lorvik;Password=" + Password + ";Timeout=5")]
    [InlineData(2, "Bad settings: ContentServer:Database must be a PostgreSQL connection string", "Port=5432;Password=" + Password)]
    [InlineData(2, "Bad settings: ContentServer:Database must be a PostgreSQL connection string", "Host=127.0.0.1;Port=many;Password=" + Password)]
    [InlineData(2, "Bad settings: ContentServer:Database must be a PostgreSQL connection string", "Hots=127.0.0.1;Password=" + Password)]
    public async Task A_database_out_of_reach_or_a_broken_setting_ends_in_one_line_without_the_password(int code, string message, string database)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));

        // A port nobody listens on: taken, then given back.
        int port;
        using (var listener = new TcpListener(IPAddress.Loopback, 0))
        {
            listener.Start();
            port = ((IPEndPoint)listener.LocalEndpoint).Port;
        }

        var portText = port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A SQLite path is passed as well, so the last check can show that it is not used as a
        // fallback.
        var (exit, output, error) = await ServerProcess.RunAsync(
            ["--content", content.Folder, "--db", content.DatabasePath, "--image-cache", Path.Combine(content.Root, "images"), "--api-key", "abcdefghijklmnopqrstuvwxyz012345", "--pass-key", "pass-key-of-18-chr"],
            new Dictionary<string, string> { ["ContentServer__Database"] = database.Replace("{port}", portText, StringComparison.Ordinal) });

        Assert.Equal(code, exit);
        var lines = error.Trim().Split('\n');
        Assert.True(lines.Length == 1, "expected one line, got: " + error);
        // Only the start is compared, because the reason after the colon comes from the failed
        // connection.
        Assert.StartsWith(message.Replace("{port}", portText, StringComparison.Ordinal), lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain(Password, output + error, StringComparison.Ordinal);
        Assert.False(File.Exists(content.DatabasePath), "a SQLite file was made although PostgreSQL was asked for");
    }
}
