/*
 * Gives the start and end times of a world chat block.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCBlockWorldChat
{
    [CodecIndex(0)] public int StartTime { get; set; }
    [CodecIndex(1)] public int EndTime { get; set; }
}
