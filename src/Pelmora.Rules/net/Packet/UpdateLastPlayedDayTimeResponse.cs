/*
 * Returns the last played day time and an update flag.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UpdateLastPlayedDayTimeRequest"/>.</summary>
public sealed class UpdateLastPlayedDayTimeResponse : VoroduzudResPacket
{
    public int lastPlayedDayTime;
    public bool isUpdate;
}
