/*
 * Holds one guild chat line in its socket form.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

/// <summary>
/// CodecIndex fixes each member's place in the encoding, so both ends must agree on the numbers.
/// </summary>
public sealed class CSGuildChat
{
    [CodecIndex(0)] public ulong UserId { get; set; }
    [CodecIndex(1)] public string? WorldId { get; set; }
    [CodecIndex(2)] public string? UserName { get; set; }
    [CodecIndex(3)] public int ProfileImage { get; set; }
    [CodecIndex(4)] public int Time { get; set; }
    [CodecIndex(5)] public int WorldNo { get; set; }
    [CodecIndex(6)] public string? Message { get; set; }
}
