namespace Lorvik.ContentServer.Storage;

/// <summary>The store's database cannot be reached just now; the request may be tried again later.</summary>
internal sealed class StoreUnavailableException : Exception
{
    public StoreUnavailableException()
    {
    }

    public StoreUnavailableException(string message) : base(message)
    {
    }

    public StoreUnavailableException(string message, Exception inner) : base(message, inner)
    {
    }
}
