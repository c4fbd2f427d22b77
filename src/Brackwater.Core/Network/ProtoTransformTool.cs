using System.Buffers.Binary;
using System.Text.Json;

namespace Halvard;

/// <summary>
/// The message encoding on the game server connection. A frame is a 4-byte big-endian signed body length
/// followed by the body; the body is one UTF-8 JSON object
/// <c>{"v":1,"type":"LoginReq","data":{...}}</c>: "v" is the encoding version (a reader refuses versions it
/// does not know), "type" the simple class name of the message, "data" its public fields and properties.
/// Only message classes made known with <see cref="Register"/> are ever created from received bytes, so a
/// peer cannot make the client build arbitrary types. An empty body carries no message.
/// </summary>
public class ProtoTransformTool
{
    public const int EncodingVersion = 1;
    public const int HeaderLength = 4;

    static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    readonly Dictionary<string, Type> knownTypes = new();

    /// <summary>Allows messages of <paramref name="messageType"/> to be decoded.</summary>
    public void Register(Type messageType) => knownTypes[messageType.Name] = messageType;

    /// <summary>The complete frame of one message: header and body.</summary>
    public virtual byte[] Serialize(object _obj)
    {
        if (_obj == null)
        {
            throw new HalvardFrameworkException("Proto is invalid.");
        }
        var body = new Dictionary<string, object>
        {
            ["v"] = EncodingVersion,
            ["type"] = _obj.GetType().Name,
            ["data"] = JsonSerializer.SerializeToElement(_obj, _obj.GetType(), JsonOptions),
        };
        byte[] bodyBytes = JsonSerializer.SerializeToUtf8Bytes(body, JsonOptions);
        var frame = new byte[HeaderLength + bodyBytes.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, bodyBytes.Length);
        bodyBytes.CopyTo(frame, HeaderLength);
        return frame;
    }

    /// <summary>The message of one frame body, or null (logged) when the body is empty, malformed or of an unknown class.</summary>
    public virtual object? Deserialize(byte[] _arry)
    {
        if (_arry.Length == 0)
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(_arry);
            var root = document.RootElement;
            var version = root.GetProperty("v");
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int number) || number != EncodingVersion)
            {
                HalvardFrameworkLog.Warning("Message encoding version {0} is not supported", version.GetRawText());
                return null;
            }
            string typeName = root.GetProperty("type").GetString() ?? string.Empty;
            if (!knownTypes.TryGetValue(typeName, out var type))
            {
                HalvardFrameworkLog.Warning("Unknown message type {0}", typeName);
                return null;
            }
            return root.GetProperty("data").Deserialize(type, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or NotSupportedException or FormatException)
        {
            HalvardFrameworkLog.Warning("Malformed message ({0} bytes): {1}", _arry.Length, e.Message);
            return null;
        }
    }
}
