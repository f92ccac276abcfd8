/*
 * Carries one world-map user event, null until it is set.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldUserEvent
{
    [CodecIndex(0)] public WorldMapUserEventV2? EventData { get; set; }
}
