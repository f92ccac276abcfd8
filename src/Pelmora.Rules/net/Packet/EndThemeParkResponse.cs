/*
 * Has the same fields as EndThemeParkMallResponse but is a separate type; History may be null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="EndThemeParkRequest"/>.</summary>
public sealed class EndThemeParkResponse : VoroduzudResPacket
{
    public int FailType;
    public int Time;
    public PostUserHistoryDto? History;
    public int UsedAd;
    public ulong TruckUId;
}
