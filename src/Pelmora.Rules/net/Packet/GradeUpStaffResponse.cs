/*
 * Returns the staff id and a time, with a history list that starts empty.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GradeUpStaffRequest"/>.</summary>
public sealed class GradeUpStaffResponse : VoroduzudResPacket
{
    public string? StaffId;
    public int Time;
    public List<string> HistoryList = new();
}
