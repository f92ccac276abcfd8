/*
 * Has the same fields as EndThemeParkResponse but is a separate type; History may be null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="EndThemeParkMallRequest"/>.</summary>
public sealed class EndThemeParkMallResponse : VoroduzudResPacket
{
    public int FailType;
    public int Time;
    public PostUserHistoryDto? History;
    public int UsedAd;
    public ulong TruckUId;
}
