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

    /// <summary>The message in <paramref name="packet"/>; none when it does not decipher or decode (logged by the codec).</summary>
    public static T? Read<T>(QuenloSocketPacket packet, byte[] key, byte[] iv) where T : class
    {
        SocketCodecCipher.Install();
        return QuenloObjectCodec.Deserialize<T>(key, iv, packet.Data, true);
    }
}
