/*
 * Delivers a world object as a string, with a setting type.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldObjectData
{
    [CodecIndex(0)] public string? ObejctString { get; set; }
    [CodecIndex(1)] public int ObjectSettingType { get; set; }
}
