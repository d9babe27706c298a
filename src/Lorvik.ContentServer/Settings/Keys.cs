using System.Security.Cryptography;
using System.Text;

namespace Lorvik.ContentServer.Settings;

/// <summary>Shape rules, generation and constant-time comparison of the two shared keys.</summary>
internal static class Keys
{
    private const string ApiKeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public const int ApiKeyLength = 32;
    public const int PassKeyLength = 18;

    public const int MinReportKeyLength = 16;

    public static bool IsValidReportKey(string key) =>
        key.Length >= MinReportKeyLength && key.All(c => c > ' ' && c <= '~');

    public static bool IsValidApiKey(string key) =>
        key.Length == ApiKeyLength && key.All(char.IsAsciiLetterOrDigit);

    public static bool IsValidPassKey(string key) =>
        key.Length == PassKeyLength && key.All(c => c >= ' ' && c <= '~');

    public static string NewApiKey() => RandomNumberGenerator.GetString(ApiKeyAlphabet, ApiKeyLength);

    // Printable ASCII without the space, so the key survives copy and paste and form encoding alike.
    public static string NewPassKey()
    {
        var alphabet = new string(Enumerable.Range('!', '~' - '!' + 1).Select(c => (char)c).ToArray());
        return RandomNumberGenerator.GetString(alphabet, PassKeyLength);
    }

    /// <summary>Compares a presented key with the configured one without leaking where they differ.</summary>
    public static bool Matches(string? presented, string expected)
    {
        if (string.IsNullOrEmpty(expected))
        {
            return false;
        }

        var a = SHA256.HashData(Encoding.UTF8.GetBytes(presented ?? ""));
        var b = SHA256.HashData(Encoding.UTF8.GetBytes(expected));
        return CryptographicOperations.FixedTimeEquals(a, b);
    }
}
