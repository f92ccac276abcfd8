/*
 * Reports the mall's type and level beside a FailType number; History starts as a new object, not
 * null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="EndShoppingMallRequest"/>.</summary>
public sealed class EndShoppingMallResponse : VoroduzudResPacket
{
    public WorldMapObject MallType;
    public int MallLevel;
    public int FailType;
    public PostUserHistoryDto History = new();
    public int time;
}
