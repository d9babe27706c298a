namespace Lorvik.ContentServer.Content;

/// <summary>Holds the content being served; set once the server knows the address its records name.</summary>
internal sealed class ContentState
{
    private volatile ContentSet? content;

    public ContentSet Content => content ?? throw new InvalidOperationException("The content is not ready yet.");

    public bool IsReady => content != null;

    public void Set(ContentSet value) => content = value;
}
