using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Platform;

/// <summary>
/// Reads and writes plain records (public fields keyed by their declared names, in declaration order) through
/// source-generated metadata. A context plugs in with
/// <c>[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(EmptyStringConverter)])]</c>
/// and no naming policy. Nothing here throws: what cannot be read or written answers none.
/// </summary>
public static class JsonRecords
{
    /// <summary>The deepest nesting accepted when reading and writing.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonWriterOptions Compact = WriterOptions(indented: false);
    private static readonly JsonWriterOptions Indented = WriterOptions(indented: true);

    /// <summary>The record as UTF-8 JSON text, indented by four spaces per level or on one line; none when it cannot be written.</summary>
    public static byte[]? WriteUtf8<T>(T value, JsonTypeInfo<T> info, bool indented)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        try
        {
            using var writer = new Utf8JsonWriter(buffer, indented ? Indented : Compact);
            JsonSerializer.Serialize(writer, value, info);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }

        return buffer.WrittenSpan.ToArray();
    }

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? reused;

    [ThreadStatic]
    private static Utf8JsonWriter? reusedIndented;

    [ThreadStatic]
    private static Utf8JsonWriter? reusedCompact;

    /// <summary>
    /// The record as UTF-8 JSON in a buffer kept by this thread, good until the next call on it: writing the
    /// same large record again allocates nothing. False when it cannot be written.
    /// </summary>
    public static bool TryWriteReused<T>(T value, JsonTypeInfo<T> info, bool indented, out ReadOnlyMemory<byte> json)
    {
        var buffer = reused ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        var writer = indented ? reusedIndented ??= new Utf8JsonWriter(buffer, Indented) : reusedCompact ??= new Utf8JsonWriter(buffer, Compact);
        writer.Reset(buffer);
        try
        {
            JsonSerializer.Serialize(writer, value, info);
            writer.Flush();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            json = default;
            writer.Reset();
            return false;
        }

        json = buffer.WrittenMemory;
        return true;
    }

    /// <summary>The record as JSON text; none when it cannot be written (for example a float that is not a number).</summary>
    public static string? Write<T>(T value, JsonTypeInfo<T> info, bool indented) =>
        WriteUtf8(value, info, indented) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Reads one JSON value; false for malformed, truncated, too deeply nested or mistyped input, or a null.</summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> utf8, JsonTypeInfo<T> info, [NotNullWhen(true)] out T? value)
    {
        value = default;
        var preamble = Encoding.UTF8.Preamble;
        if (utf8.StartsWith(preamble))
        {
            utf8 = utf8[preamble.Length..];
        }

        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
            var read = JsonSerializer.Deserialize(ref reader, info);

            // Anything but white space after the value makes the whole text malformed.
            if (reader.Read())
            {
                return false;
            }

            value = read;
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            return false;
        }
    }

    public static bool TryRead<T>(string? json, JsonTypeInfo<T> info, [NotNullWhen(true)] out T? value)
    {
        if (json is null)
        {
            value = default;
            return false;
        }

        return TryRead(Encoding.UTF8.GetBytes(json), info, out value);
    }

    private static JsonWriterOptions WriterOptions(bool indented) => new()
    {
        Indented = indented,
        IndentCharacter = ' ',
        IndentSize = 4,
        NewLine = "\n",
        MaxDepth = MaxDepth,

        // Files keep their text readable: only what JSON itself requires is escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
