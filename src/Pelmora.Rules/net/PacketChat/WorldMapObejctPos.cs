/*
 * Holds an x and y position; the class is unsealed and its accessors virtual, so a subclass can
 * override them.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public class WorldMapObejctPos
{
    [CodecIndex(0)] public virtual int PosX { get; set; }
    [CodecIndex(1)] public virtual int PosY { get; set; }
}
