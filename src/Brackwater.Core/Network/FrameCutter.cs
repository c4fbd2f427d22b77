using System.Buffers.Binary;

namespace Halvard;

/// <summary>
/// Cuts length-prefixed frames (4-byte big-endian signed body length, then the body) off the front of a
/// receive buffer. A frame, header included, must fit the buffer: a negative length or one larger than
/// that can never arrive, and the caller drops the connection.
/// </summary>
internal static class FrameCutter
{
    public static FrameCut Cut(byte[] buffer, ref int length, out byte[] body, out int declaredLength)
    {
        body = Array.Empty<byte>();
        declaredLength = 0;
        if (length < ProtoTransformTool.HeaderLength)
        {
            return FrameCut.Incomplete;
        }
        declaredLength = BinaryPrimitives.ReadInt32BigEndian(buffer);
        if (declaredLength < 0 || declaredLength > buffer.Length - ProtoTransformTool.HeaderLength)
        {
            return FrameCut.InvalidLength;
        }
        int frameLength = ProtoTransformTool.HeaderLength + declaredLength;
        if (length < frameLength)
        {
            return FrameCut.Incomplete;
        }
        body = buffer.AsSpan(ProtoTransformTool.HeaderLength, declaredLength).ToArray();
        Buffer.BlockCopy(buffer, frameLength, buffer, 0, length - frameLength);
        length -= frameLength;
        return FrameCut.Frame;
    }
}
