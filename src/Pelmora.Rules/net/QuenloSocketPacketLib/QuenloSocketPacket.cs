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
        Data = DecodeStringFromBytes(bytes, PACKET_TYPE_SIZE);
    }

    public int Type { get; set; }

    public string Data { get; set; } = "";

    public int DataLength => DATA_ENCODING.GetByteCount(Data);

    public int Length => PACKET_LENGTH_SIZE + PACKET_TYPE_SIZE + DataLength;

    public byte[] DataBytes => DATA_ENCODING.GetBytes(Data);

    public byte[] GetBytes()
    {
        var data = DataBytes;
        var buffer = new byte[PACKET_LENGTH_SIZE + PACKET_TYPE_SIZE + data.Length];
        EncodeIntToBytes(buffer.Length - PACKET_LENGTH_SIZE, buffer, 0);
        EncodeIntToBytes(Type, buffer, PACKET_LENGTH_SIZE);
        data.CopyTo(buffer, PACKET_LENGTH_SIZE + PACKET_TYPE_SIZE);
        return buffer;
    }

    public static int DecodeIntFromBytes(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset, 4));

    public static string DecodeStringFromBytes(byte[] bytes, int offset) => DATA_ENCODING.GetString(bytes, offset, bytes.Length - offset);

    public static void EncodeIntToBytes(int value, byte[] buffer, int offset) => BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(offset, 4), value);
}
