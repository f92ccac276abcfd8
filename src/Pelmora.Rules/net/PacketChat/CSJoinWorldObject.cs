/*
 * Changes which world objects are followed: one array to join, another to leave.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSJoinWorldObject
{
    [CodecIndex(0)] public int WorldID { get; set; }
    [CodecIndex(1)] public long[]? JoinObjectList { get; set; }
    [CodecIndex(2)] public long[]? LeaveObjectList { get; set; }
}
