/*
 * Carries world-wide data: a list of user PIDs and the world buffs.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldGlobalData
{
    [CodecIndex(0)] public List<ulong>? UserPidList { get; set; }
    [CodecIndex(1)] public List<WorldBuffDataV2>? BuffDataList { get; set; }
}
