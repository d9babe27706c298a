using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lorvik;

public partial class SequenceAnimation
{
    /// <summary>How many frames a flip-book has, its rate, and the frame on which each texture starts.</summary>
    public sealed class AnimationDefinition
    {
        /// <summary>Frames per second.</summary>
        public float framerate = 24f;

        /// <summary>The animation's length in frames.</summary>
        public int framecount;

        /// <summary>One start frame per texture, ascending; the first is expected to be 0.</summary>
        public int[] sequenceFrames = [];

        /// <summary>The definition in <paramref name="json"/>, or none for an empty text or one that is not a definition.</summary>
        public static AnimationDefinition? Parse(string? json)
        {
            if (string.IsNullOrWhiteSpace(json))
            {
                return null;
            }

            try
            {
                var def = JsonSerializer.Deserialize(json, AnimationDefinitionJson.Default.AnimationDefinition);
                if (def is not null)
                {
                    def.sequenceFrames ??= [];
                }

                return def;
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(SequenceAnimation.AnimationDefinition))]
internal sealed partial class AnimationDefinitionJson : JsonSerializerContext
{
}
