using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Keld;

public static partial class GameUtility
{
    /// <summary>
    /// Values to text or bytes and back. The typed forms record the value's type by name, and read back only types
    /// of the game and its engine: a saved or downloaded text can never make the game build a type it names.
    /// </summary>
    public static class Serialization
    {
        const string TypeMember = "$type";
        const string ValueMember = "$value";

        static readonly JsonSerializerOptions ContentOptions = new() { IncludeFields = true };

        /// <summary>Plain JSON of the value's public data.</summary>
        public static string Serialize_Json_ContentOnly(object? value) => JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), ContentOptions);

        /// <summary>The value of plain JSON as <typeparamref name="T"/>; default when the text is not such a value.</summary>
        public static T? Deserialize_Json_ContentOnly<T>(string text)
        {
            try
            {
                return JsonSerializer.Deserialize<T>(text, ContentOptions);
            }
            catch (JsonException)
            {
                return default;
            }
        }

        /// <summary>JSON that names the value's type, so <see cref="Deserialize_Json"/> gives it back as that type.</summary>
        public static string Serialize_Json(object value) => new JsonObject
        {
            [TypeMember] = value.GetType().FullName,
            [ValueMember] = JsonSerializer.SerializeToNode(value, value.GetType(), ContentOptions),
        }.ToJsonString();

        /// <summary>The value <see cref="Serialize_Json"/> wrote; null when the text is damaged or names a type the game does not own.</summary>
        public static object? Deserialize_Json(string text)
        {
            try
            {
                if (JsonNode.Parse(text) is not JsonObject root || root[TypeMember]?.GetValue<string>() is not { } name || OwnType(name) is not { } type)
                {
                    return null;
                }
                return root[ValueMember]?.Deserialize(type, ContentOptions);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                return null;
            }
        }

        /// <summary>The bytes of the value: its typed JSON in UTF-8.</summary>
        public static byte[] Serialize_Binary(object value) => Encoding.UTF8.GetBytes(Serialize_Json(value));

        /// <summary>The value <see cref="Serialize_Binary"/> wrote; null when the bytes are not such a value.</summary>
        public static object? Deserialize_Binary(byte[] bytes)
        {
            try
            {
                return Deserialize_Json(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes));
            }
            catch (DecoderFallbackException)
            {
                return null;
            }
        }

        /// <summary>A JSON object as a map from member name to value, nested objects as nested maps; null when the text is no object.</summary>
        public static Dictionary<string, object?>? DeserializeToDictionary(string text) => JsonMap.Parse(text);

        static Type? OwnType(string name) =>
            typeof(GameUtility).Assembly.GetType(name) ?? typeof(Brackwater.Engine.Runtime).Assembly.GetType(name);
    }
}
