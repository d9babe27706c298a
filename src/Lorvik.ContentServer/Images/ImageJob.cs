using System.Security.Cryptography;
using System.Text.Json;
using Lorvik.ContentServer.Content;

namespace Lorvik.ContentServer.Images;

/// <summary>Everything needed to draw one picture; equal jobs draw equal bytes.</summary>
internal sealed record ImageJob(string Kind, int Width, int Height, Art Art, string Title = "", string Subtitle = "", IReadOnlyList<string>? Lines = null)
{
    /// <summary>Bump when the drawing code changes, so that cached files and image addresses change too.</summary>
    public const int PainterVersion = 1;

    public const string Icon = "icon";
    public const string Banner = "banner";
    public const string BannerForeground = "bannerfg";
    public const string Preview = "preview";
    public const string ComingSoon = "soon";
    public const string DeckHeader = "header";
    public const string Artwork = "art";
    public const string Answer = "answer";

    private string? hash;
    private string? etag;

    /// <summary>Hex digest of the job, used in file names and as the cache key.</summary>
    public string Hash => hash ??= ComputeHash();

    /// <summary>The validator sent with the picture: its hash, quoted.</summary>
    public string ETag => etag ??= "\"" + Hash + "\"";

    private string ComputeHash()
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(new
        {
            v = PainterVersion,
            Kind,
            Width,
            Height,
            Art,
            Title,
            Subtitle,
            Lines = Lines ?? [],
        });
        return Convert.ToHexStringLower(SHA256.HashData(json))[..16];
    }
}
