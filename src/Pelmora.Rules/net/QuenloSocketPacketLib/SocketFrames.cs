using Pelmora.Foundation.QuenloCommonLib.Codec;
using Pelmora.Net.PacketChat;

namespace Pelmora.Net.QuenloSocketPacketLib;

/// <summary>Builds a frame from a message and reads a message out of a frame, under one cipher pair.</summary>
public static class SocketFrames
{
    /// <summary>The frame of <paramref name="message"/>; a failed encoding gives an empty payload (logged by the codec).</summary>
    public static QuenloSocketPacket Build<T>(PacketType type, T message, byte[] key, byte[] iv) where T : class
    {
        SocketCodecCipher.Install();
        return new QuenloSocketPacket((int)type) { Data = QuenloObjectCodec.Serialize(key, iv, message, true) };
    }

    /// <summary>
    /// The whole frame of <paramref name="message"/> (header and payload), the bytes of
    /// <see cref="QuenloSocketPacket.GetBytes"/> of <see cref="Build{T}"/>'s packet written into one array without the
    /// text in between; a failed encoding gives an empty payload (logged by the codec).
    /// </summary>
    public static byte[] Encode<T>(PacketType type, T message, byte[] key, byte[] iv) where T : class
    {
        SocketCodecCipher.Install();
        int header = QuenloSocketPacket.PACKET_LENGTH_SIZE + QuenloSocketPacket.PACKET_TYPE_SIZE;
        byte[] frame = QuenloObjectCodec.SerializeToUtf8(key, iv, message, true, header) ?? new byte[header];
        QuenloSocketPacket.WriteHeader(frame, (int)type);
        return frame;
    }

    /// <summary>The whole frame of a message's plain <paramref name="encoding"/>, enciphered; an empty payload when it does not encipher (logged).</summary>
    public static byte[] EncodeEncoded(int type, ReadOnlySpan<byte> encoding, byte[] key, byte[] iv)
    {
        int header = QuenloSocketPacket.PACKET_LENGTH_SIZE + QuenloSocketPacket.PACKET_TYPE_SIZE;
        byte[] frame = SocketCodecCipher.Instance.EncryptToUtf8(encoding, key, iv, header) ?? new byte[header];
        QuenloSocketPacket.WriteHeader(frame, type);
        return frame;
    }

    /// <summary>The message in <paramref name="packet"/>; none when it does not decipher or decode (logged by the codec).</summary>
    public static T? Read<T>(QuenloSocketPacket packet, byte[] key, byte[] iv) where T : class
    {
        SocketCodecCipher.Install();
        return packet.TryGetReceivedData(out var payload)
            ? QuenloObjectCodec.DeserializeFromUtf8<T>(key, iv, payload, true)
            : QuenloObjectCodec.Deserialize<T>(key, iv, packet.Data, true);
    }
}
