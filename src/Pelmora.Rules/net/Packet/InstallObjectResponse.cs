/*
 * Answers object placing in stores and also in the guild office.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="InstallObjectRequest"/>.</summary>
public sealed class InstallObjectResponse : VoroduzudResPacket
{
    public int LastCalculateTime;
    /// <summary>
    /// Null when the answer holds no history.
    /// </summary>
    public List<string>? HistoryList;
}
