namespace Lorvik.ContentServer.Content;

/// <summary>A response body made ready once, with its validators.</summary>
internal sealed record PreparedFile(byte[] Body, string ContentType, string ETag);
