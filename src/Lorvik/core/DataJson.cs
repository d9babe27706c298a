using System.Text.Json.Serialization.Metadata;
using Platform;

namespace Lorvik;

/// <summary>Turns stored records into file bytes and back; a file that does not parse reads as none.</summary>
internal static class DataJson
{
    private static readonly DataJsonContext Context = DataJsonContext.Default;

    /// <summary>The record as file bytes, indented by four spaces or on one line.</summary>
    public static byte[] Write<T>(T value, Func<DataJsonContext, JsonTypeInfo<T>> type, bool bIndented) =>
        JsonRecords.WriteUtf8(value, type(Context), bIndented) ?? [];

    /// <summary>The record in the bytes, or none for empty bytes or anything that is not such an object.</summary>
    public static T? Read<T>(byte[] bytes, Func<DataJsonContext, JsonTypeInfo<T>> type)
        where T : class =>
        bytes.Length > 0 && JsonRecords.TryRead(bytes, type(Context), out var value) ? value : null;

    /// <summary>
    /// The record stored at that path, or none when the file is missing, empty or broken. A broken file
    /// leaves one line in the log that names the file, never what it holds.
    /// </summary>
    public static T? ReadFile<T>(string localUrl, Func<DataJsonContext, JsonTypeInfo<T>> type)
        where T : class
    {
        var bytes = Vantle.Filef.LoadFileFromDataAsBytes(localUrl);
        var value = Read(bytes, type);
        if (value is null && bytes.Length > 0)
        {
            Log.Warning($"The stored file \"{localUrl}\" could not be read; it counts as missing.");
        }

        return value;
    }
}
