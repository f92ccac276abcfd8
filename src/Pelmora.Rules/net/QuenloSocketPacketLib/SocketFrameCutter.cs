namespace Pelmora.Net.QuenloSocketPacketLib;

/// <summary>
/// Cuts a byte stream into frames, however the reads split it. A length below the type's size or above
/// <see cref="MaxFrameLength"/> is a <see cref="SocketFrameException"/>; after one the cutter refuses further bytes,
/// so nothing that follows is ever read as a length. A body's buffer grows as its bytes arrive, so a declared length
/// costs nothing until the peer sends that much.
/// </summary>
public sealed class SocketFrameCutter
{
    /// <summary>First size of a body's buffer; it doubles as bytes arrive, up to the declared length.</summary>
    public const int InitialBodyBuffer = 4096;

    private readonly byte[] lengthField = new byte[QuenloSocketPacket.PACKET_LENGTH_SIZE];
    private int lengthFilled;
    private byte[]? packetBuffer;
    private int packetLength;
    private int packetBufferOffset = -1;

    public SocketFrameCutter(int maxFrameLength)
    {
        MaxFrameLength = maxFrameLength;
    }

    /// <summary>Largest accepted value of a length field (type and payload).</summary>
    public int MaxFrameLength { get; }

    /// <summary>True after a bad length; the stream cannot be cut any further.</summary>
    public bool Faulted { get; private set; }

    /// <summary>True while a frame (or its length field) is partly read.</summary>
    public bool InFrame => lengthFilled > 0 || packetBuffer is not null;

    /// <summary>Bytes of the body in assembly so far; -1 when no body is being assembled.</summary>
    public int PacketBufferOffset => packetBufferOffset;

    /// <summary>Cuts <paramref name="count"/> bytes of <paramref name="buffer"/> and hands every completed frame to <paramref name="onFrame"/>.</summary>
    public void Feed(byte[] buffer, int count, Action<QuenloSocketPacket> onFrame)
    {
        if (Faulted) throw new SocketFrameException("the stream already held a bad frame");
        var offset = 0;
        while (offset < count)
        {
            if (packetBuffer is null)
            {
                var take = Math.Min(lengthField.Length - lengthFilled, count - offset);
                Array.Copy(buffer, offset, lengthField, lengthFilled, take);
                lengthFilled += take;
                offset += take;
                if (lengthFilled < lengthField.Length) return;
                lengthFilled = 0;
                var length = QuenloSocketPacket.DecodeIntFromBytes(lengthField, 0);
                if (length < QuenloSocketPacket.PACKET_TYPE_SIZE || length > MaxFrameLength)
                {
                    Faulted = true;
                    throw new SocketFrameException($"frame length {length} is outside 4..{MaxFrameLength}");
                }
                packetLength = length;
                packetBuffer = new byte[Math.Min(length, InitialBodyBuffer)];
                packetBufferOffset = 0;
            }
            var a = Math.Min(count - offset, packetLength - packetBufferOffset);
            if (packetBufferOffset + a > packetBuffer.Length)
            {
                var grown = (int)Math.Min(packetLength, Math.Max(2L * packetBuffer.Length, packetBufferOffset + a));
                Array.Resize(ref packetBuffer, grown);
            }
            Array.Copy(buffer, offset, packetBuffer, packetBufferOffset, a);
            packetBufferOffset += a;
            offset += a;
            if (packetBufferOffset == packetLength)
            {
                var body = packetBuffer;
                packetBuffer = null;
                packetBufferOffset = -1;
                onFrame(new QuenloSocketPacket(body));
            }
        }
    }
}
