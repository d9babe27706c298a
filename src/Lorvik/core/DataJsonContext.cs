using System.Text.Json.Serialization;
using Platform;

namespace Lorvik;

/// <summary>Source-generated readers and writers of the stored records; keys are the field names as declared.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(EmptyStringConverter)])]
[JsonSerializable(typeof(JsonCourses))]
[JsonSerializable(typeof(JsonCourse))]
[JsonSerializable(typeof(JsonDeck))]
[JsonSerializable(typeof(JsonUserData))]
[JsonSerializable(typeof(UserDeck))]
internal sealed partial class DataJsonContext : JsonSerializerContext;
