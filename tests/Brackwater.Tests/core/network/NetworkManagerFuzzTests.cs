using System.Buffers.Binary;
using Halvard;

namespace Brackwater.Tests.Core.Network;

[Slow]
public sealed class NetworkManagerFuzzTests
{
    /// <summary>Frames as a reader of the whole stream would cut them, and whether it meets a length that cannot fit.</summary>
    static (List<byte[]> Frames, bool Invalid, int Tail) Oracle(byte[] stream)
    {
        var frames = new List<byte[]>();
        int at = 0;
        while (stream.Length - at >= 4)
        {
            int n = BinaryPrimitives.ReadInt32BigEndian(stream.AsSpan(at));
            if (n < 0 || n > NetworkManager.ReceiveBufferSize - 4)
            {
                return (frames, true, 0);
            }
            if (stream.Length - at - 4 < n)
            {
                break;
            }
            frames.Add(stream.AsSpan(at + 4, n).ToArray());
            at += 4 + n;
        }
        return (frames, false, stream.Length - at);
    }

    static byte[] RandomStream(Random random)
    {
        var stream = new List<byte>();
        int segments = random.Next(1, 12);
        for (int s = 0; s < segments; s++)
        {
            int kind = random.Next(10);
            if (kind == 0)
            {
                var garbage = new byte[random.Next(1, 40)];
                random.NextBytes(garbage);
                stream.AddRange(garbage);
                continue;
            }
            int length = kind == 1 ? random.Next(NetworkManager.ReceiveBufferSize - 200, NetworkManager.ReceiveBufferSize + 200) : random.Next(0, 300);
            var header = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(header, length);
            stream.AddRange(header);
            var body = new byte[length];
            random.NextBytes(body);
            stream.AddRange(body);
        }
        if (random.Next(4) == 0)
        {
            int cut = Math.Min(stream.Count, random.Next(1, 6));
            stream.RemoveRange(stream.Count - cut, cut);
        }
        return stream.ToArray();
    }

    [Fact]
    public void Random_streams_yield_frames_or_drop_the_connection_and_never_overflow()
    {
        using var harness = new NetworkHarness();
        using var capture = new FrameworkLogCapture();
        var manager = harness.Manager;
        manager.transTool = new RawTool();
        var random = new Random(20240301);
        int dropped = 0, framesSeen = 0;

        for (int round = 0; round < 3000; round++)
        {
            byte[] stream = RandomStream(random);
            var expected = Oracle(stream);
            manager.recvLen = 0;
            harness.Protos.Received.Clear();
            int warningsBefore = capture.Texts(HalvardFrameworkLogLevel.Warning).Count();

            int at = 0;
            bool droppedHere = false;
            while (at < stream.Length && !droppedHere)
            {
                // As the receive loop does: read at most the free space, then cut.
                int chunk = Math.Min(random.Next(1, 2000), stream.Length - at);
                int n = Math.Min(chunk, manager.recvBuff.Length - manager.recvLen);
                Assert.True(n > 0, "the receive buffer filled up without a frame");
                Array.Copy(stream, at, manager.recvBuff, manager.recvLen, n);
                manager.recvLen += n;
                at += n;
                manager.DeliverFrames();
                Assert.InRange(manager.recvLen, 0, NetworkManager.ReceiveBufferSize);
                droppedHere = capture.Texts(HalvardFrameworkLogLevel.Warning).Count() > warningsBefore;
            }

            var got = harness.Protos.Received.Cast<RawFrame>().Select(f => f.Body).ToList();
            Assert.Equal(expected.Frames, got);
            Assert.Equal(expected.Invalid, droppedHere);
            Assert.Equal(expected.Invalid ? 0 : expected.Tail, manager.recvLen);
            dropped += droppedHere ? 1 : 0;
            framesSeen += got.Count;
        }
        Assert.InRange(dropped, 100, 2900);
        Assert.True(framesSeen > 3000);
    }
}
