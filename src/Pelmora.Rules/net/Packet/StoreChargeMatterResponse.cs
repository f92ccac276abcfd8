/*
 * Returns one fill amount per matter, the calculation time and a history that starts empty, never
 * null by default.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreChargeMatterFullRequest"/>.</summary>
public sealed class StoreChargeMatterResponse : VoroduzudResPacket
{
    public int FillBean;
    public int FillFruit;
    public int FillMilk;
    public int FillGrain;
    public int LastCalculateTime;
    public List<string> HistoryList = new();
}
