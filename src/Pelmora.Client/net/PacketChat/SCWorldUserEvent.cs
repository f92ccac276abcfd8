/*
 * Carries a single user event, so readers must allow for null.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class SCWorldUserEvent
{
    [CodecIndex(0)] public WorldMapUserEventV2? EventData { get; set; }
}
