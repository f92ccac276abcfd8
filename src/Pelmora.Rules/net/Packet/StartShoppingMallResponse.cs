/*
 * Returns the event id, action power and time, like the PVE response.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartShoppingMallRequest"/>.</summary>
public sealed class StartShoppingMallResponse : VoroduzudResPacket
{
    public long EventUID;
    public int ActionPower;
    public int time;
}
