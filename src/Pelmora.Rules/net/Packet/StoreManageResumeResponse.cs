/*
 * Returns the request's three fields again, with a time and a history that may be null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreManageResumeRequest"/>.</summary>
public sealed class StoreManageResumeResponse : VoroduzudResPacket
{
    public string? StoreID;
    public int StarPoint;
    public int Time;
    public bool IsCash;
    public List<string>? History;
}
