using System.Buffers;
using System.Security.Cryptography;

namespace Lorvik.ContentServer.Content;

/// <summary>
/// Counts and hashes what a JSON writer produces through one small buffer, so that a record can be measured,
/// stamped or given its exact array without the growing copies a memory stream makes of a large course.
/// </summary>
internal sealed class HashingBufferWriter : IBufferWriter<byte>, IDisposable
{
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private byte[] buffer = ArrayPool<byte>.Shared.Rent(16 * 1024);

    public long Length { get; private set; }

    public void Advance(int count)
    {
        hash.AppendData(buffer, 0, count);
        Length += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0) => Buffer(sizeHint);

    public Span<byte> GetSpan(int sizeHint = 0) => Buffer(sizeHint);

    public byte[] Hash() => hash.GetHashAndReset();

    public void Dispose()
    {
        hash.Dispose();
        ArrayPool<byte>.Shared.Return(buffer);
    }

    private byte[] Buffer(int sizeHint)
    {
        if (sizeHint > buffer.Length)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = ArrayPool<byte>.Shared.Rent(sizeHint);
        }

        return buffer;
    }
}

/// <summary>Writes into an array of a size known in advance.</summary>
/// <remarks>The JSON writer asks for more room than it fills; near the end it gets a scratch buffer that is copied in.</remarks>
internal sealed class FixedBufferWriter(byte[] target) : IBufferWriter<byte>
{
    private byte[]? scratch;
    private bool inScratch;

    public int Written { get; private set; }

    public void Advance(int count)
    {
        if (inScratch)
        {
            if (count > target.Length - Written)
            {
                throw new InvalidOperationException("The record came out longer the second time it was written.");
            }

            scratch.AsSpan(0, count).CopyTo(target.AsSpan(Written));
            inScratch = false;
        }

        Written += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        var rest = target.AsMemory(Written);
        if (rest.Length >= Math.Max(1, sizeHint))
        {
            inScratch = false;
            return rest;
        }

        if (scratch == null || scratch.Length < sizeHint)
        {
            scratch = new byte[Math.Max(sizeHint, 4096)];
        }

        inScratch = true;
        return scratch;
    }

    public Span<byte> GetSpan(int sizeHint = 0) => GetMemory(sizeHint).Span;
}
