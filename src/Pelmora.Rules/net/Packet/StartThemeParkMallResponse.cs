/*
 * Returns the event id, action power, time and cash used, though the request has no cash flag.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartThemeParkMallRequest"/>.</summary>
public sealed class StartThemeParkMallResponse : VoroduzudResPacket
{
    public long EventUID;
    public int ActionPower;
    public int Time;
    public int UsedCash;
}
