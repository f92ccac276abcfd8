using System.Buffers.Binary;
using System.Text;

namespace Pelmora.Net.QuenloSocketPacketLib;

/// <summary>
/// One socket frame: a little-endian int32 length (the bytes after it), a little-endian int32 packet type, then
/// the payload text in UTF-8.
/// </summary>
public sealed class QuenloSocketPacket
{
    public static readonly int PACKET_LENGTH_SIZE = 4;
    public static readonly int PACKET_TYPE_SIZE = 4;
    public static readonly Encoding DATA_ENCODING = new UTF8Encoding(false);

    public QuenloSocketPacket(int type)
    {
        Type = type;
    }

    /// <summary>Parses a frame body: the bytes of a frame after its length field (at least the type's 4 bytes).</summary>
    public QuenloSocketPacket(byte[] bytes)
    {
        if (bytes.Length < PACKET_TYPE_SIZE) throw new ArgumentException("a frame body holds at least the packet type", nameof(bytes));
        Type = DecodeIntFromBytes(bytes, 0);
        body = bytes;
    }

    public int Type { get; set; }

    /// <summary>The payload text; a received frame's is decoded from its bytes when first asked for.</summary>
    public string Data
    {
        get => data ??= body is null ? "" : DecodeStringFromBytes(body, PACKET_TYPE_SIZE);
        set
        {
            data = value;
            body = null;
        }
    }

    private string? data;

    /// <summary>The received frame body the payload was read from; null once <see cref="Data"/> is set.</summary>
    private byte[]? body;

    /// <summary>The payload's UTF-8 bytes as received, when this packet was read from a frame and not changed since.</summary>
    internal bool TryGetReceivedData(out ReadOnlySpan<byte> payload)
    {
        payload = body is null ? default : body.AsSpan(PACKET_TYPE_SIZE);
        return body is not null;
    }

    public int DataLength => DATA_ENCODING.GetByteCount(Data);

    public int Length => PACKET_LENGTH_SIZE + PACKET_TYPE_SIZE + DataLength;

    public byte[] DataBytes => DATA_ENCODING.GetBytes(Data);

    public byte[] GetBytes()
    {
        var text = Data;
        var buffer = new byte[PACKET_LENGTH_SIZE + PACKET_TYPE_SIZE + DATA_ENCODING.GetByteCount(text)];
        DATA_ENCODING.GetBytes(text, buffer.AsSpan(PACKET_LENGTH_SIZE + PACKET_TYPE_SIZE));
        WriteHeader(buffer, Type);
        return buffer;
    }

    /// <summary>Writes the length field and the packet type at the start of a whole frame's bytes.</summary>
    public static void WriteHeader(byte[] frame, int type)
    {
        EncodeIntToBytes(frame.Length - PACKET_LENGTH_SIZE, frame, 0);
        EncodeIntToBytes(type, frame, PACKET_LENGTH_SIZE);
    }

    public static int DecodeIntFromBytes(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset, 4));

    public static string DecodeStringFromBytes(byte[] bytes, int offset) => DATA_ENCODING.GetString(bytes, offset, bytes.Length - offset);

    public static void EncodeIntToBytes(int value, byte[] buffer, int offset) => BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(offset, 4), value);
}
