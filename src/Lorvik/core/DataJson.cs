using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Lorvik;

/// <summary>Turns stored records into file bytes and back; a file that does not parse reads as none.</summary>
internal static class DataJson
{
    public static readonly DataJsonContext Indented = new(Options(true));
    public static readonly DataJsonContext Compact = new(Options(false));

    public static byte[] Write<T>(T value, Func<DataJsonContext, JsonTypeInfo<T>> type, bool bIndented) =>
        JsonSerializer.SerializeToUtf8Bytes(value, type(bIndented ? Indented : Compact));

    /// <summary>The record in the bytes, or none for empty bytes or anything that is not such an object.</summary>
    public static T? Read<T>(byte[] bytes, Func<DataJsonContext, JsonTypeInfo<T>> type)
        where T : class
    {
        if (bytes.Length == 0)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(bytes, type(Compact));
        }
        catch (JsonException e)
        {
            Console.Error.WriteLine(e);
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static JsonSerializerOptions Options(bool bIndented) => new()
    {
        IncludeFields = true,
        WriteIndented = bIndented,
        IndentSize = 4,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new EmptyStringConverter() },
    };

    /// <summary>An unset string is written as "" and a null in a file reads as "".</summary>
    private sealed class EmptyStringConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? "" : reader.GetString() ?? "";

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }
}
