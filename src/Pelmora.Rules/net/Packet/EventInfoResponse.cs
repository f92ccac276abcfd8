using Pelmora.Events;
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>The live events and the player's event progress.</summary>
public sealed class EventInfoResponse : VoroduzudResPacket
{
    public List<EventInfoDto> EvnetInfoList = new();
    public UserEventListDto userEventData = new();
}
